/*
 * Maps a time to a colour through a private key array that the constructor sorts and evaluation
 * only reads.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Effects;

/// <summary>Colour over a 0..1 span, blended linearly between keys.</summary>
public sealed class Gradient
{
    private GradientKey[] _keys;

    public Gradient(params GradientKey[] keys)
    {
        // Cloning keeps the sort below from reordering the caller's array; an empty list becomes
        // one white key, so k[0] exists.
        _keys = keys.Length == 0 ? new[] { new GradientKey(0f, Color.white) } : (GradientKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.time.CompareTo(b.time));
    }

    public static Gradient Of(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>A colour that fades from fully opaque to transparent.</summary>
    public static Gradient FadeOut(Color color) => Of(color, color.WithAlpha(0f));

    public Color Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].time) return k[0].color;
        if (t >= k[^1].time) return k[^1].color;
        // For a numeric t, the last key stops this scan; keys at 0.2 and 0.6 with t 0.3 blend by
        // 0.25.
        var hi = 1;
        while (k[hi].time < t) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        var span = b.time - a.time;
        return Color.Lerp(a.color, b.color, span <= 0f ? 1f : (t - a.time) / span);
    }
}
