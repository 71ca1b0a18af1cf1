/*
 * Generates one bordered gradient picture per hue, saves each as a PNG in the given folder and
 * returns textures that refer to those files by path.
 */
using Quadrelle.Engine.Resources;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quadrelle.Bench.Frame;

/// <summary>Cell-like pictures made for the run and written as PNG files, so both renderers load the same files.</summary>
public static class BenchTextures
{
    public static Texture2D[] Create(string folder, int count = 9)
    {
        Directory.CreateDirectory(folder);
        var textures = new Texture2D[count];
        for (var i = 0; i < count; i++)
        {
            // Hues are evenly spaced and stop short of 360, which would repeat the first: nine
            // pictures step by 40, from 0 to 320.
            var hue = 360f * i / count;
            var image = RL.GenImageGradientRadial(128, 128, 0.3f, RL.ColorFromHSV(hue, 0.5f, 1f), RL.ColorFromHSV(hue, 0.9f, 0.6f));
            RL.ImageDrawRectangleLines(ref image, new Raylib_cs.Rectangle(0, 0, 128, 128), 6, new RlColor(255, 255, 255, 200));
            var path = Path.Combine(folder, $"cell{i}.png");
            RL.ExportImage(image, path);
            // The pixels live in native memory, which is not garbage collected.
            RL.UnloadImage(image);
            textures[i] = new Texture2D($"bench/cell{i}", path, 128, 128);
        }
        return textures;
    }
}
