using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Core.Rules;

/// <summary>The colour of the floating "+N" label for a cell colour index; above 8 is white.</summary>
public static class ScoreLabelColors
{
    private static readonly Color[] Table =
    {
        Color.FromBytes(124, 150, 255, 255),
        Color.FromBytes(126, 255, 56, 255),
        Color.FromBytes(254, 84, 212, 255),
        Color.FromBytes(255, 153, 153, 255),
        Color.FromBytes(54, 251, 222, 255),
        Color.FromBytes(255, 159, 34, 255),
        Color.FromBytes(44, 251, 249, 255),
        Color.FromBytes(255, 248, 47, 255),
        Color.FromBytes(231, 186, 255, 255),
    };

    /// <summary>The colour for <paramref name="colorindex"/> 0 or more.</summary>
    public static Color For(int colorindex) => colorindex < Table.Length ? Table[colorindex] : Color.white;
}
