using System.Runtime.InteropServices;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>rlgl's framebuffer copy, declared here because Raylib-cs 7.0.2 binds it without its parameters.</summary>
internal static partial class RlglBlit
{
    /// <summary>Copies colour from the bound read framebuffer to the bound draw framebuffer; the rectangles are given by their corners.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    internal static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
