using System.Buffers.Binary;

namespace Quadrelle.Engine.Resources;

/// <summary>Reads the duration of a QOA file: samples per channel from the file header, the rate from the first frame header.</summary>
public static class QoaHeader
{
    public static bool TryReadLength(Stream stream, out float seconds)
    {
        seconds = 0f;
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return false;
        if (!header[..4].SequenceEqual("qoaf"u8)) return false;
        var samples = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(4, 4));
        var rate = (header[9] << 16) | (header[10] << 8) | header[11];
        if (rate == 0) return false;
        seconds = (float)(samples / (double)rate);
        return true;
    }
}
