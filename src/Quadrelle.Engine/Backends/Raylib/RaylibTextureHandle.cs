using RlTexture = Raylib_cs.Texture2D;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>What the raylib backend keeps in <see cref="Resources.Texture2D.NativeHandle"/>.</summary>
internal sealed class RaylibTextureHandle(RlTexture texture)
{
    public readonly RlTexture Texture = texture;

    /// <summary>When it was last drawn, on the store's clock (milliseconds).</summary>
    public long LastDrawnMs;
}
