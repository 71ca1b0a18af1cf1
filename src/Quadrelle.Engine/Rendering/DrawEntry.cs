namespace Quadrelle.Engine.Rendering;

/// <summary>
/// One draw of a kept image, ready to be drawn again in any part of it: what it is, the scissor
/// box it is cut to and the window pixels it can touch (within that box, a margin included).
/// </summary>
public struct DrawEntry
{
    public DrawEntryKind Kind;
    /// <summary>Index of the command among the list's commands (<see cref="DrawEntryKind.Command"/>).</summary>
    public int Command;
    /// <summary>The picture's slot (<see cref="DrawEntryKind.Picture"/>).</summary>
    public int Slot;
    public bool AtBottom;
    /// <summary>The scissor box the draw is cut to, in window pixels.</summary>
    public PixelRect Scissor;
    /// <summary>The pixels the draw can change; never outside <see cref="Scissor"/>.</summary>
    public PixelRect Bounds;
}
