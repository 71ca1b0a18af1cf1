/*
 * Works out the duration by dividing the stream's final sample position by its sample rate.
 * TryReadLength parses the first page from the current position, then TryReadLastGranule jumps to
 * the end, so the stream must be seekable and start at the file's beginning. It is left positioned
 * near its end.
 */
using System.Buffers.Binary;

namespace Quadrelle.Engine.Resources;

/// <summary>
/// Reads the duration of an Ogg Vorbis or Ogg Opus file: the sample rate from the identification
/// packet of the first page and the sample position (granule) of the last page.
/// </summary>
public static class OggHeader
{
    private const int PageHeaderSize = 27;
    private const int OpusGranuleRate = 48_000;
    private const int TailBytes = 64 * 1024;

    public static bool TryReadLength(Stream stream, out float seconds)
    {
        seconds = 0f;
        // Room for the fixed header, the largest segment table (255 entries) and 32 packet bytes,
        // so the slice below starts inside the buffer for any segment count.
        var head = new byte[PageHeaderSize + 255 + 32];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (read < PageHeaderSize || !head.AsSpan(0, 4).SequenceEqual("OggS"u8)) return false;
        var segments = head[26];
        var packet = head.AsSpan(PageHeaderSize + segments, Math.Max(0, read - PageHeaderSize - segments));

        long rate;
        long preSkip = 0;
        if (packet.Length >= 16 && packet[0] == 1 && packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            rate = BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4));
        }
        else if (packet.Length >= 16 && packet[..8].SequenceEqual("OpusHead"u8))
        {
            rate = OpusGranuleRate;
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet.Slice(10, 2));
        }
        else
        {
            return false;
        }
        if (rate <= 0 || !TryReadLastGranule(stream, out var granule)) return false;
        // For Opus, granule 96312 with a pre-skip of 312 gives 96000 / 48000 = 2 seconds.
        seconds = (float)(Math.Max(0, granule - preSkip) / (double)rate);
        return true;
    }

    private static bool TryReadLastGranule(Stream stream, out long granule)
    {
        granule = 0;
        var length = stream.Length;
        var tailLength = (int)Math.Min(length, TailBytes);
        var tail = new byte[tailLength];
        stream.Seek(length - tailLength, SeekOrigin.Begin);
        if (stream.ReadAtLeast(tail, tailLength, throwOnEndOfStream: false) < tailLength) return false;
        // Scans backwards so the first match is the last page; starting a header's length before
        // the end keeps the reads at i + 4 and i + 6 in bounds.
        for (var i = tailLength - PageHeaderSize; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8) || tail[i + 4] != 0) continue;
            var position = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
            // A granule of -1 marks a page on which no packet ends, so an earlier page has to
            // supply the position.
            if (position < 0) continue;
            granule = position;
            return true;
        }
        return false;
    }
}
