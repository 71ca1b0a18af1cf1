/*
 * Converts float colours to raylib's bytes, clamping each channel and rounding to nearest: 0.5
 * gives 128.
 */
using Quadrelle.Engine.Core;
using RlColor = Raylib_cs.Color;

namespace Quadrelle.Engine.Backends.Raylib;

internal static class RaylibColors
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
