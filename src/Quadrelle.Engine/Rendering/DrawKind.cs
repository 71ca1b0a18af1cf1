namespace Quadrelle.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad (or a plain coloured quad when the texture is null).</summary>
    Quad,
    Text,
    /// <summary>Starts clipping to <see cref="DrawCommand.Clip"/> until the matching <see cref="PopClip"/>.</summary>
    PushClip,
    PopClip,
}
