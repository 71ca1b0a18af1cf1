/*
 * Draws one row per catalogue clip and saves the sheet as a PNG. The waveforms come from WAV files
 * under the assets root, not from running the recipes, so those files must be written before Write
 * is called. ReadSamples decodes each file, and Write reduces it to one vertical bar per pixel
 * column.
 */
using Quadrelle.AssetForge.Data;
using SkiaSharp;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>A review sheet: every clip's waveform on a common time scale, with its name, length and kind.</summary>
public static class SoundContactSheet
{
    private const int Width = 1400, RowHeight = 64, Label = 330;

    /// <summary>Clips shorter than this share one time scale, so their lengths compare at a glance; longer ones fill the row.</summary>
    private const double ShortestSpan = 2.0;

    public static void Write(string assetsRoot, string file)
    {
        // Listed up front because the clip count fixes the image height.
        var clips = SoundCatalogue.All.ToList();
        using var surface = SKSurface.Create(new SKImageInfo(Width, clips.Count * RowHeight + 20));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(22, 20, 44));
        using var font = SheetFont.Create(15);
        using var ink = new SKPaint { Color = new SKColor(235, 232, 255), IsAntialias = true };
        using var wave = new SKPaint { Color = new SKColor(126, 220, 190), IsAntialias = false };
        using var loop = new SKPaint { Color = new SKColor(255, 190, 90), IsAntialias = false };

        for (var row = 0; row < clips.Count; row++)
        {
            var clip = clips[row];
            var samples = ReadSamples(Path.Combine(assetsRoot, clip.Path + ".wav"), out var rate);
            var seconds = (double)samples.Length / rate;
            var y = row * RowHeight + 10;
            var mid = y + RowHeight / 2f;
            canvas.DrawText(clip.Name, 10, mid - 4, font, ink);
            canvas.DrawText($"{seconds:0.00} s  {rate} Hz  {(clip.Kind == ClipKind.Loop ? "loop" : "once")}", 10, mid + 14, font, ink);
            // Samples per pixel column, over 1060 columns. A 0.5 s effect at 44100 Hz gets about
            // 83 and ends a quarter of the way along; a 12 s loop at 22050 Hz gets about 250 and
            // fills the row.
            var scale = Math.Max(seconds, ShortestSpan) * rate / (Width - Label - 10);
            for (var x = 0; x < Width - Label - 10; x++)
            {
                var from = (int)(x * scale);
                var to = Math.Min(samples.Length, (int)((x + 1) * scale));
                if (from >= samples.Length) break;
                // Starting both at zero makes each bar touch the centre line, even where all
                // samples share one sign.
                float min = 0, max = 0;
                for (var i = from; i < to; i++)
                {
                    min = Math.Min(min, samples[i]);
                    max = Math.Max(max, samples[i]);
                }
                // Canvas y grows downwards, so positive peaks are subtracted; full scale spans 28
                // of the 32 pixels each way.
                canvas.DrawLine(Label + x, mid - max * (RowHeight / 2f - 4), Label + x, mid - min * (RowHeight / 2f - 4),
                    clip.Kind == ClipKind.Loop ? loop : wave);
            }
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    /// <summary>
    /// Expects 16-bit mono PCM straight after a 44-byte header, with the sample rate at byte 24.
    /// Dividing by 32768 maps -32768 to exactly -1.
    /// </summary>
    private static float[] ReadSamples(string wav, out int rate)
    {
        var bytes = File.ReadAllBytes(wav);
        rate = BitConverter.ToInt32(bytes, 24);
        var samples = new float[(bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32768f;
        return samples;
    }
}
