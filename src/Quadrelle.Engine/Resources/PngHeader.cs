using System.Buffers.Binary;

namespace Quadrelle.Engine.Resources;

/// <summary>Reads a PNG's pixel size from its header (signature and IHDR chunk) without decoding it.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(string filePath, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            // A plain handle read: a stream would make a read buffer of some kilobytes for 24 bytes, on every picture's first load.
            using var handle = File.OpenHandle(filePath);
            var read = 0;
            while (read < header.Length)
            {
                var got = RandomAccess.Read(handle, header[read..], read);
                if (got == 0) return false;
                read += got;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryParse(header, out width, out height);
    }

    public static bool TryParse(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
