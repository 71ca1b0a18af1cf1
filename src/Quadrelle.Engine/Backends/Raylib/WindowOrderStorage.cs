using System.Runtime.InteropServices;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Gives an off-screen target's texture its storage in blue-green-red-alpha byte order, the order
/// of the window's pixels under X11, so a copy from it onto the window is a plain copy of rows. In
/// the red-green-blue-alpha order raylib asks for, the driver converts on the way through a shader
/// of its own, which a software renderer builds on first use (tens of milliseconds) and runs over
/// every pixel copied.
/// <para>The driver is asked for an unsized format with data in that order, which lets it keep
/// them as given; the call goes through the function pointer raylib's GL loader found, so it
/// reaches the same context and driver as raylib's own calls. A raylib built without that loader's
/// pointers exported keeps the order raylib gives.</para>
/// </summary>
internal static unsafe class WindowOrderStorage
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    // Where raylib's loader keeps the function, not the function itself: the loader fills it
    // again for each window's context, so it is read at each use.
    private static readonly nint Slot = FindSlot();

    /// <summary>Whether targets can be given the window's order with the current window's context.</summary>
    public static bool Available => Slot != 0 && *(nint*)Slot != 0;

    /// <summary>Gives <paramref name="texture"/> <paramref name="width"/> × <paramref name="height"/> pixels in the window's order, where <see cref="Available"/>.</summary>
    public static void Apply(uint texture, int width, int height)
    {
        if (!Available) return;
        var texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(nint*)Slot;
        Raylib_cs.Rlgl.EnableTexture(texture);
        texImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
        Raylib_cs.Rlgl.DisableTexture();
    }

    private static nint FindSlot()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out var slot))
            return slot;
        Log.Info("Off-screen targets keep raylib's byte order: this raylib build does not export its GL loader's functions");
        return 0;
    }
}
