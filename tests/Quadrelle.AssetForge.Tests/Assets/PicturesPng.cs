/*
 * Reads a PNG's header facts by walking its chunks, without decoding pixels or verifying
 * checksums.
 */
using System.Buffers.Binary;

namespace Quadrelle.AssetForge.Tests.Assets;

/// <summary>The header facts of a PNG file: size, colour type and the chunk types in order.</summary>
internal sealed record PicturesPng(int Width, int Height, int ColorType, IReadOnlyList<string> Chunks)
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public const int Rgb = 2;
    public const int Rgba = 6;

    public static PicturesPng Read(byte[] bytes)
    {
        // 33 bytes are the signature (8) plus a whole IHDR chunk (4 + 4 + 13 + 4).
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        var chunks = new List<string>();
        int width = 0, height = 0, colorType = -1;
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at, 4));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 8, 4));
                height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 12, 4));
                // Offset 17 skips the chunk's length and type (8), width (4), height (4) and bit
                // depth (1).
                colorType = bytes[at + 17];
            }
            chunks.Add(type);
            // The 12 covers length, type and checksum: IHDR at 8 with 13 data bytes puts the next
            // chunk at 33.
            at += 12 + length;
        }
        return new PicturesPng(width, height, colorType, chunks);
    }

    public static PicturesPng ReadFile(string path) => Read(File.ReadAllBytes(path));
}
