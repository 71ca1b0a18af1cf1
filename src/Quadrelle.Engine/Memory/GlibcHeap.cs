using System.Runtime.InteropServices;

namespace Quadrelle.Engine.Memory;

/// <summary>glibc's malloc, reached through its own entry points.</summary>
public sealed partial class GlibcHeap : IHeapAllocator
{
    private const string Library = "libc.so.6";

    private GlibcHeap()
    {
    }

    /// <summary>The allocator of this process when its C library is glibc; null otherwise.</summary>
    public static GlibcHeap? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // Only glibc exports this; musl or another C library fails the lookup.
            return gnu_get_libc_version() != 0 ? new GlibcHeap() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public bool SetOption(int option, int value) => mallopt(option, value) == 1;

    public void Trim() => malloc_trim(0);

    [LibraryImport(Library)]
    private static partial nint gnu_get_libc_version();

    [LibraryImport(Library)]
    private static partial int mallopt(int param, int value);

    [LibraryImport(Library)]
    private static partial int malloc_trim(nuint pad);
}
