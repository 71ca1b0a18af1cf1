namespace Quadrelle.Engine.Rendering;

/// <summary>A picture shown in a recorded frame: its slot, whether it was drawn again, and where its commands sit among the frame's.</summary>
public readonly record struct PictureDraw(int Slot, bool Redrawn, bool AtBottom, int FirstCommand, int CommandCount);
