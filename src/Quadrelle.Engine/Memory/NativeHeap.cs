using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Memory;

/// <summary>
/// Keeps the C allocator from holding on to memory the game is done with. Pictures are decoded on
/// worker threads, and glibc gives every thread that allocates an arena of its own (up to eight a
/// core), each keeping what was freed in it. After the first large free glibc also raises its mmap
/// threshold, so later decoded pictures of several megabytes land in the heap and stay there once
/// freed. Two arenas and a fixed threshold, set before the window opens, send such blocks back to
/// the system when freed; <see cref="Trim"/> returns what loading left in the heap. The threshold
/// stays above the driver's buffers that come and go every frame: mapping those anew each time
/// costs frame time.
/// </summary>
public sealed class NativeHeap
{
    // glibc's mallopt parameters.
    internal const int TrimThresholdOption = -1;
    internal const int MmapThresholdOption = -3;
    internal const int ArenaMaxOption = -8;

    internal const int MmapThreshold = 1024 * 1024;
    internal const int TrimThreshold = 2 * MmapThreshold;
    internal const int ArenaMax = 2;

    private static readonly Lazy<NativeHeap> Shared = new(() => new NativeHeap(GlibcHeap.TryOpen()));

    private readonly IHeapAllocator? _allocator;
    private bool _configured;

    internal NativeHeap(IHeapAllocator? allocator) => _allocator = allocator;

    /// <summary>The heap of this process.</summary>
    public static NativeHeap Process => Shared.Value;

    /// <summary>Whether the allocator can be tuned here (the C library is glibc).</summary>
    public bool Tunable => _allocator != null;

    /// <summary>
    /// Sets the allocator up, once, as early as possible: arenas already made by running threads
    /// keep their number. Where the C library is not glibc, logs one line and changes nothing.
    /// </summary>
    public void Configure()
    {
        if (_configured) return;
        _configured = true;
        if (_allocator == null)
        {
            Log.Info("The C library is not glibc; its allocator keeps its own settings");
            return;
        }
        var ok = _allocator.SetOption(MmapThresholdOption, MmapThreshold)
                 & _allocator.SetOption(TrimThresholdOption, TrimThreshold)
                 & _allocator.SetOption(ArenaMaxOption, ArenaMax);
        if (!ok) Log.Warning("glibc refused an allocator setting; freed memory may stay with the process");
    }

    /// <summary>Returns the allocator's free memory to the system; nothing where it cannot be tuned.</summary>
    public void Trim() => _allocator?.Trim();
}
