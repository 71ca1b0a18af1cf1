using Quadrelle.Engine.Logging;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// One typeface rasterised at a few sizes with the Latin-1 glyphs (and the common typographic
/// marks), so text is drawn from the atlas closest to its size on screen and stays sharp from
/// small labels to headlines. Without a system font it falls back to raylib's bitmap font.
/// The largest atlas (a 2048-pixel square) is built only when text is first drawn from it, as
/// small windows never do; its glyph advances, which measure every text, are read at load.
/// </summary>
public sealed unsafe class RaylibFontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 20, 40, 80, 160 };
    private const int LazyFromSize = 160;
    private static readonly int[] ExtraCodepoints =
        { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605 };
    private const int TableSize = 0x2700;

    private readonly RlFont[] _fonts;
    private readonly int[] _sizes;
    private readonly float[][] _advances;
    private readonly short[] _glyphIndex;
    private readonly bool _owned;
    private int[]? _codepoints;
    private bool _disposed;

    private RaylibFontSet(RlFont[] fonts, int[] sizes, float[][] advances, bool owned, string? filePath)
    {
        _fonts = fonts;
        _sizes = sizes;
        _advances = advances;
        _owned = owned;
        FilePath = filePath;
        _glyphIndex = BuildIndex(fonts[0]);
        Spacing = owned ? 0f : 0.1f;
    }

    /// <summary>The TrueType file in use; null when raylib's own font is used.</summary>
    public string? FilePath { get; }

    /// <summary>Extra space between letters, as a fraction of the font size.</summary>
    internal float Spacing { get; }

    internal int AtlasCount => _fonts.Length;

    /// <summary>Loads <paramref name="ttfPath"/> (or raylib's font when null or unreadable). Needs an open window.</summary>
    public static RaylibFontSet Load(string? ttfPath)
    {
        if (ttfPath != null)
        {
            var codepoints = Codepoints();
            var fonts = new RlFont[AtlasSizes.Length];
            var advances = new float[AtlasSizes.Length][];
            var ok = true;
            for (var i = 0; i < AtlasSizes.Length && ok; i++)
            {
                if (AtlasSizes[i] >= LazyFromSize)
                {
                    advances[i] = ReadAdvances(ttfPath, AtlasSizes[i], codepoints) ?? Array.Empty<float>();
                    ok = advances[i].Length == codepoints.Length;
                    continue;
                }
                fonts[i] = LoadAtlas(ttfPath, AtlasSizes[i], codepoints);
                ok = fonts[i].GlyphCount > 0 && fonts[i].Texture.Id != 0 && fonts[i].BaseSize == AtlasSizes[i];
                if (ok) advances[i] = Advances(fonts[i]);
            }
            if (ok)
            {
                Log.Info($"Text font: {ttfPath}");
                return new RaylibFontSet(fonts, (int[])AtlasSizes.Clone(), advances, owned: true, ttfPath) { _codepoints = codepoints };
            }
            foreach (var f in fonts)
                if (f.Texture.Id != 0 && f.BaseSize > 0) RL.UnloadFont(f);
            Log.Warning($"Font {ttfPath} could not be loaded; using raylib's built-in font");
        }
        else
        {
            Log.Warning("No system font found; using raylib's built-in font");
        }
        var builtIn = RL.GetFontDefault();
        return new RaylibFontSet(new[] { builtIn }, new[] { builtIn.BaseSize }, new[] { Advances(builtIn) }, owned: false, null);
    }

    private static RlFont LoadAtlas(string ttfPath, int size, int[] codepoints)
    {
        var font = RL.LoadFontEx(ttfPath, size, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0) return font;
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        return font;
    }

    /// <summary>Each glyph's pen advance in atlas pixels (its width when the font gives none), as the atlas's own glyphs would say.</summary>
    private static float[] Advances(in RlFont font)
    {
        var advances = new float[font.GlyphCount];
        for (var g = 0; g < advances.Length; g++)
            advances[g] = font.Glyphs[g].AdvanceX != 0 ? font.Glyphs[g].AdvanceX : font.Recs[g].Width;
        return advances;
    }

    /// <summary>The advances an atlas of <paramref name="size"/> would have, from the rasterised glyphs alone, without building it.</summary>
    private static float[]? ReadAdvances(string ttfPath, int size, int[] codepoints)
    {
        var dataSize = 0;
        var data = RL.LoadFileData(ttfPath, ref dataSize);
        if (data == null) return null;
        try
        {
            fixed (int* cp = codepoints)
            {
                var glyphs = RL.LoadFontData(data, dataSize, size, cp, codepoints.Length, Raylib_cs.FontType.Default);
                if (glyphs == null) return null;
                var advances = new float[codepoints.Length];
                // An atlas's rectangle is as wide as the glyph's image.
                for (var g = 0; g < advances.Length; g++)
                    advances[g] = glyphs[g].AdvanceX != 0 ? glyphs[g].AdvanceX : glyphs[g].Image.Width;
                RL.UnloadFontData(glyphs, codepoints.Length);
                return advances;
            }
        }
        finally
        {
            RL.UnloadFileData(data);
        }
    }

    /// <summary>
    /// raylib keeps every glyph's own bitmap beside the atlas, for drawing text into images, which
    /// is never done here: several megabytes at the larger sizes. Emptied images are skipped when
    /// the font is unloaded.
    /// </summary>
    private static void DropGlyphImages(in RlFont font)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            RL.UnloadImage(font.Glyphs[g].Image);
            font.Glyphs[g].Image = default;
        }
    }

    /// <summary>The atlas to draw text of <paramref name="screenPixels"/> height from.</summary>
    public int PickAtlas(float screenPixels)
    {
        for (var i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= screenPixels * 0.9f) return i;
        return _sizes.Length - 1;
    }

    /// <summary>The atlas at <paramref name="index"/>, built now if it was left for later.</summary>
    public ref readonly RlFont Atlas(int index)
    {
        if (_owned && !_disposed && _fonts[index].Texture.Id == 0)
        {
            _fonts[index] = LoadAtlas(FilePath!, _sizes[index], _codepoints!);
            Log.Info($"Text atlas of {_sizes[index]} px built on first use");
        }
        return ref _fonts[index];
    }

    /// <summary>Index of the glyph for <paramref name="c"/>; '?' stands in for one the font lacks.</summary>
    internal int GlyphOf(char c)
    {
        var i = c < TableSize ? _glyphIndex[c] : (short)-1;
        return i >= 0 ? i : _glyphIndex['?'] >= 0 ? _glyphIndex['?'] : 0;
    }

    /// <summary>Pen advance of a glyph at <paramref name="fontSize"/>, in the same units as the size.</summary>
    internal float Advance(int atlas, int glyph, float fontSize)
    {
        return _advances[atlas][glyph] * (fontSize / _sizes[atlas]) + Spacing * fontSize;
    }

    /// <summary>Width of one line at <paramref name="fontSize"/>, measured on the largest atlas.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float fontSize) => MeasureLine(line, fontSize, _sizes.Length - 1);

    internal float MeasureLine(ReadOnlySpan<char> line, float fontSize, int atlas)
    {
        var width = 0f;
        foreach (var c in line) width += Advance(atlas, GlyphOf(c), fontSize);
        return line.Length > 0 ? width - Spacing * fontSize : 0f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }

    private static short[] BuildIndex(RlFont font)
    {
        var index = new short[TableSize];
        Array.Fill(index, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize && index[cp] < 0) index[cp] = (short)i;
        }
        return index;
    }

    public void Dispose()
    {
        if (!_owned || _disposed) return;
        _disposed = true;
        foreach (var f in _fonts)
            if (f.Texture.Id != 0) RL.UnloadFont(f);
    }
}
