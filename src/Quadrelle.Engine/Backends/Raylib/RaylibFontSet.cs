using Quadrelle.Engine.Logging;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// One typeface rasterised at a few sizes with the Latin-1 glyphs (and the common typographic
/// marks), so text is drawn from the atlas closest to its size on screen and stays sharp from
/// small labels to headlines. Without a system font it falls back to raylib's bitmap font.
/// </summary>
public sealed unsafe class RaylibFontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 20, 40, 80, 160 };
    private static readonly int[] ExtraCodepoints =
        { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605 };
    private const int TableSize = 0x2700;

    private readonly RlFont[] _fonts;
    private readonly short[] _glyphIndex;
    private readonly bool _owned;
    private bool _disposed;

    private RaylibFontSet(RlFont[] fonts, bool owned, string? filePath)
    {
        _fonts = fonts;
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
            var ok = true;
            for (var i = 0; i < AtlasSizes.Length && ok; i++)
            {
                fonts[i] = RL.LoadFontEx(ttfPath, AtlasSizes[i], codepoints, codepoints.Length);
                ok = fonts[i].GlyphCount > 0 && fonts[i].Texture.Id != 0 && fonts[i].BaseSize == AtlasSizes[i];
                if (!ok) continue;
                RL.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
                DropGlyphImages(fonts[i]);
            }
            if (ok)
            {
                Log.Info($"Text font: {ttfPath}");
                return new RaylibFontSet(fonts, owned: true, ttfPath);
            }
            foreach (var f in fonts)
                if (f.Texture.Id != 0 && f.BaseSize > 0) RL.UnloadFont(f);
            Log.Warning($"Font {ttfPath} could not be loaded; using raylib's built-in font");
        }
        else
        {
            Log.Warning("No system font found; using raylib's built-in font");
        }
        return new RaylibFontSet(new[] { RL.GetFontDefault() }, owned: false, null);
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
        for (var i = 0; i < _fonts.Length; i++)
            if (_fonts[i].BaseSize >= screenPixels * 0.9f) return i;
        return _fonts.Length - 1;
    }

    public ref readonly RlFont Atlas(int index) => ref _fonts[index];

    /// <summary>Index of the glyph for <paramref name="c"/>; '?' stands in for one the font lacks.</summary>
    internal int GlyphOf(char c)
    {
        var i = c < TableSize ? _glyphIndex[c] : (short)-1;
        return i >= 0 ? i : _glyphIndex['?'] >= 0 ? _glyphIndex['?'] : 0;
    }

    /// <summary>Pen advance of a glyph at <paramref name="fontSize"/>, in the same units as the size.</summary>
    internal float Advance(int atlas, int glyph, float fontSize)
    {
        ref readonly var font = ref _fonts[atlas];
        var scale = fontSize / font.BaseSize;
        var info = font.Glyphs[glyph];
        var advance = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width;
        return advance * scale + Spacing * fontSize;
    }

    /// <summary>Width of one line at <paramref name="fontSize"/>, measured on the largest atlas.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float fontSize) => MeasureLine(line, fontSize, _fonts.Length - 1);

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
        foreach (var f in _fonts) RL.UnloadFont(f);
    }
}
