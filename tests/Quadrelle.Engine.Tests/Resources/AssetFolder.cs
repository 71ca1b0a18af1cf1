/*
 * Builds small picture, sound and text files under a uniquely named temp folder, so that tests can
 * point the asset loader at known sizes and lengths. Each format method fills a byte buffer by
 * hand and passes it to Write, which creates missing folders on the way. The picture and sound
 * methods add the extension themselves, while Text and Write take the full file name. Disposing
 * the object deletes the folder with all its content.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quadrelle.Engine.Tests.Resources;

/// <summary>A throw-away assets folder with hand-made files (headers only, which is all the loader reads).</summary>
public sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "quadrelle-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Png(string path, int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one whole IHDR chunk: length 4, type 4, data 13,
        // checksum 4. The checksum stays zero and no pixel data follows.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        bytes[24] = 8;
        bytes[25] = 6;
        Write(path + ".png", bytes);
    }

    /// <summary>A 16-bit PCM file; a LIST chunk before "data" checks that unknown chunks are skipped.</summary>
    public void Wav(string path, int sampleRate, int channels, int frames)
    {
        var dataSize = frames * channels * 2;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size counts what comes after it: "WAVE" 4, the fmt chunk 8 + 16, the LIST
            // chunk 8 + 5 + 1 of padding, the data header 8, then the samples.
            w.Write(4 + 24 + 14 + 8 + dataSize);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(sampleRate);
            w.Write(sampleRate * channels * 2);
            w.Write((short)(channels * 2));
            w.Write((short)16);
            w.Write("LIST"u8);
            w.Write(5);
            w.Write("INFOx"u8);
            // Chunks start on even offsets, so the 5-byte body needs a pad byte that its stated
            // size leaves out.
            w.Write((byte)0);
            w.Write("data"u8);
            w.Write(dataSize);
            w.Write(new byte[dataSize]);
        }
        Write(path + ".wav", stream.ToArray());
    }

    /// <summary>Two Ogg pages: the identification packet, and a last page whose granule ends the stream.</summary>
    public void Ogg(string path, bool opus, int rate, long lastGranule, int preSkip = 0)
    {
        var id = new byte[19];
        if (opus)
        {
            "OpusHead"u8.CopyTo(id);
            id[8] = 1;
            id[9] = 2;
            BinaryPrimitives.WriteUInt16LittleEndian(id.AsSpan(10), (ushort)preSkip);
            BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), (uint)rate);
        }
        else
        {
            id[0] = 1;
            "vorbis"u8.CopyTo(id.AsSpan(1));
            id[11] = 2;
            BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), (uint)rate);
        }
        using var stream = new MemoryStream();
        WriteOggPage(stream, 0, id);
        WriteOggPage(stream, lastGranule, new byte[40]);
        Write(path + ".ogg", stream.ToArray());
    }

    public void Qoa(string path, uint samples, int rate)
    {
        var bytes = new byte[16];
        "qoaf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), samples);
        bytes[8] = 1;
        // The rate is a 24-bit big-endian number: 44100 is stored as 0, 172, 68.
        bytes[9] = (byte)(rate >> 16);
        bytes[10] = (byte)(rate >> 8);
        bytes[11] = (byte)rate;
        Write(path + ".qoa", bytes);
    }

    private static void WriteOggPage(Stream stream, long granule, byte[] packet)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        // A single segment entry holds the packet's length, so a packet must stay under 255 bytes;
        // the callers pass 19 and 40.
        header[27] = (byte)packet.Length;
        stream.Write(header);
        stream.Write(packet);
    }

    public void Text(string relativeFile, string text) => Write(relativeFile, Encoding.UTF8.GetBytes(text));

    public void Write(string relativeFile, byte[] bytes)
    {
        var full = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// An IOException is swallowed, so a folder that can't be deleted is left behind instead of
    /// failing the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
