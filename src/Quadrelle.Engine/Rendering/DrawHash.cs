using System.Numerics;
using System.Runtime.CompilerServices;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// 64-bit fingerprints of what is drawn, so a frame can be compared with the last one region by
/// region without keeping the last frame's commands. Every field <see cref="DrawCommand.SameAs"/>
/// compares goes in; a difference the eye cannot see (−0 against 0) only costs a redraw.
/// </summary>
public static class DrawHash
{
    public const ulong Seed = 0x84222325CBF29CE4UL;

    /// <summary>Adds <paramref name="value"/> to the running fingerprint <paramref name="h"/>; the order of values counts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Mix(ulong h, ulong value) => (BitOperations.RotateLeft(h, 23) ^ value) * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong h, float value) => Mix(h, (ulong)BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong h, in Rect r) => Mix(Mix(Mix(Mix(h, r.x), r.y), r.width), r.height);

    public static ulong Mix(ulong h, in Color c) => Mix(Mix(Mix(Mix(h, c.r), c.g), c.b), c.a);

    /// <summary>A command as drawn under <paramref name="clip"/> (the clip it is cut to, in canvas pixels).</summary>
    public static ulong Of(in DrawCommand c, in Rect clip)
    {
        var h = Mix(Seed, (ulong)c.Kind);
        h = Mix(h, c.Texture is null ? 0UL : (ulong)(uint)RuntimeHelpers.GetHashCode(c.Texture) << 32 | Text(c.Texture.path) & 0xFFFFFFFFUL);
        h = Mix(h, c.Source);
        h = Mix(h, c.Local);
        ref readonly var m = ref c.Transform;
        h = Mix(Mix(Mix(Mix(Mix(Mix(h, m.M11), m.M12), m.M21), m.M22), m.M31), m.M32);
        h = Mix(h, c.Color);
        h = Mix(Mix(h, (ulong)c.Fill), c.FillAmount);
        h = Mix(h, Text(c.Text));
        h = Mix(Mix(h, c.FontSize), (ulong)c.Alignment);
        h = Mix(Mix(h, c.OutlineColor), c.OutlineWidth);
        return Mix(h, clip);
    }

    /// <summary>A text's own fingerprint (FNV-1a over its characters, with its length); null and empty differ.</summary>
    public static ulong Text(string? text)
    {
        if (text is null) return 0x51ED270B27FA4A3DUL;
        var h = 0xCBF29CE484222325UL;
        foreach (var ch in text) h = (h ^ ch) * 0x100000001B3UL;
        return h ^ (ulong)text.Length << 40;
    }
}
