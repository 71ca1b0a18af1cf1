/*
 * Carries a selectable's tint settings as one value, compared field by field. The defaults are
 * built anew on each read; pressed and disabled share their grey there and differ by disabled's
 * half alpha.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public record struct ColorBlock(
    Color normalColor,
    Color highlightedColor,
    Color pressedColor,
    Color selectedColor,
    Color disabledColor,
    float colorMultiplier,
    float fadeDuration)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        1f,
        0.1f);
}
