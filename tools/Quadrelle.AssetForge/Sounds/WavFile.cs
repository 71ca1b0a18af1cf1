/*
 * Lays a 44-byte header and the samples into one exactly sized array, filled in order through a
 * fixed-length stream.
 */
namespace Quadrelle.AssetForge.Sounds;

/// <summary>Encodes a signal as a 16-bit PCM mono WAV file.</summary>
public static class WavFile
{
    public static byte[] Encode(Signal signal)
    {
        var dataBytes = signal.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its first 8 bytes: 44 + dataBytes − 8.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(signal.Rate);
        w.Write(signal.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first keeps loud peaks from overflowing the cast; ±1 becomes ±32767.
        foreach (var s in signal.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
        return bytes;
    }
}
