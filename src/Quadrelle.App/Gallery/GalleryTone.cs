using System.Buffers.Binary;
using Quadrelle.Engine.Resources;

namespace Quadrelle.App.Gallery;

/// <summary>
/// The gallery's click sound: a short sine tone written as a 16-bit PCM WAV file, so the gallery
/// sounds the same on any machine without depending on the game's packaged sounds.
/// </summary>
public static class GalleryTone
{
    public const int SampleRate = 44100;

    /// <summary>Writes the tone to <paramref name="path"/> and returns it as a clip.</summary>
    public static AudioClip Write(string path, float frequency = 660f, float seconds = 0.8f, float amplitude = 0.6f)
    {
        var frames = (int)(SampleRate * seconds);
        var data = new byte[44 + frames * 2];
        var span = data.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        var fade = SampleRate / 100; // 10 ms edges, so the tone starts and stops without a click
        for (var i = 0; i < frames; i++)
        {
            var envelope = Math.Min(1f, Math.Min(i, frames - 1 - i) / (float)fade);
            var sample = amplitude * envelope * MathF.Sin(2f * MathF.PI * frequency * i / SampleRate);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(sample * short.MaxValue));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data);
        return new AudioClip("gallery_tone", "gallery/tone", path, seconds);
    }
}
