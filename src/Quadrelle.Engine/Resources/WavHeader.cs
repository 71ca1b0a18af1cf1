/*
 * Walks the RIFF chunks in file order, taking the byte rate from "fmt " and dividing the size of
 * "data" by it. The format chunk must come before the data chunk, and the stream must be seekable
 * to step over chunks.
 */
using System.Buffers.Binary;

namespace Quadrelle.Engine.Resources;

/// <summary>Reads the duration of a RIFF/WAVE file from its format and data chunk headers.</summary>
public static class WavHeader
{
    public static bool TryReadLength(Stream stream, out float seconds)
    {
        seconds = 0f;
        Span<byte> chunk = stackalloc byte[12];
        if (stream.ReadAtLeast(chunk, 12, throwOnEndOfStream: false) < 12) return false;
        if (!chunk[..4].SequenceEqual("RIFF"u8) || !chunk.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;

        uint byteRate = 0;
        Span<byte> head = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
            // RIFF chunks are padded to an even length, so a 5-byte chunk occupies 6; without this
            // the next header would be read one byte early.
            var padded = size + (size & 1);
            if (head[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return false;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format.Slice(8, 4));
                stream.Seek(padded - 16, SeekOrigin.Current);
            }
            else if (head[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return false;
                // Caps the declared size at the bytes really left, so a truncated file reports
                // what it holds.
                var available = stream.CanSeek ? stream.Length - stream.Position : size;
                var dataSize = Math.Min(size, available);
                // For example, 352800 bytes at 176400 bytes per second is 2 seconds.
                seconds = (float)(dataSize / (double)byteRate);
                return true;
            }
            else
            {
                stream.Seek(padded, SeekOrigin.Current);
            }
        }
        return false;
    }
}
