/*
 * Reads a WAV file into samples and measures their level for tests. Read checks the 44-byte header
 * field by field, failing the test at the first mismatch, and only then converts the data; the
 * private constructor makes it the one way to get a clip. The measurements work on the stored
 * samples and give linear values, not decibels.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quadrelle.AssetForge.Tests.Assets;

/// <summary>A packaged WAV file read strictly: 16-bit PCM mono with one fmt and one data chunk.</summary>
internal sealed class SoundsWavClip
{
    private SoundsWavClip(int rate, double[] samples)
    {
        Rate = rate;
        Samples = samples;
    }

    public int Rate { get; }
    public double[] Samples { get; }
    public double Seconds => (double)Samples.Length / Rate;

    public static SoundsWavClip Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // More than 44 bytes keeps the fixed-offset header reads below in range and leaves some
        // data after them.
        Assert.True(bytes.Length > 44, $"{file} is too short to be a WAV file");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The data must run exactly to the end of the file, so a trailing chunk fails here.
        Assert.Equal(bytes.Length - 44, dataBytes);

        var samples = new double[dataBytes / 2];
        // Dividing by 32767 maps the highest sample to exactly 1.0; the lowest, -32768, lands just
        // below -1.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32767.0;
        return new SoundsWavClip(rate, samples);
    }

    public double Peak() => Samples.Max(Math.Abs);

    public double Mean() => Samples.Average();

    /// <summary>
    /// The mean square of the loudest stretch of <paramref name="seconds"/>, stretches starting every
    /// <paramref name="hopSeconds"/>; on a loop they run on round the end.
    /// </summary>
    public double LoudestMeanSquare(double seconds, double hopSeconds, bool loop)
    {
        // Capping the window at the clip's length keeps lastStart from going negative and lets a
        // looped stretch wrap at most once.
        var window = Math.Min(Samples.Length, (int)Math.Round(seconds * Rate));
        var hop = Math.Max(1, (int)Math.Round(hopSeconds * Rate));
        var sums = new double[Samples.Length + 1];
        for (var i = 0; i < Samples.Length; i++) sums[i + 1] = sums[i] + Samples[i] * Samples[i];
        // Running sums give any stretch by subtraction. With 10 samples, from 8 and count 4 pass
        // the end, so samples 8 and 9 are added to 0 and 1.
        double SumOf(int from, int count) => from + count <= Samples.Length
            ? sums[from + count] - sums[from]
            : sums[Samples.Length] - sums[from] + sums[from + count - Samples.Length];
        var loudest = 0.0;
        var lastStart = loop ? Samples.Length - 1 : Samples.Length - window;
        for (var start = 0; start <= lastStart; start += hop) loudest = Math.Max(loudest, SumOf(start, window) / window);
        return loudest;
    }
}
