/*
 * Checks how NativeHeap sets up and trims the C allocator, from a system without glibc to the real
 * one. RecordingAllocator notes the options it is given and can refuse one, so most rules are
 * tested without touching the process. Two tests work on the real glibc and return early where it
 * is not available. LogCapture collects the allocator's log lines, which show whether a setup was
 * quiet, informative or a warning.
 */
using System.Runtime.InteropServices;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Memory;
using Quadrelle.Engine.Tests.Storage;

namespace Quadrelle.Engine.Tests.Memory;

// Alone: the log is process-wide, and the resident set is read around a large free.
[Collection(StorageCollection.Name)]
public class NativeHeapTests
{
    [Fact]
    public void Without_glibc_the_set_up_logs_one_line_once_and_trimming_does_nothing()
    {
        using var log = new LogCapture("allocator");
        var heap = new NativeHeap(null);

        heap.Configure();
        heap.Configure();
        heap.Trim();

        Assert.False(heap.Tunable);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("not glibc", line.Message);
    }

    [Fact]
    public void The_allocator_is_set_up_once_with_a_fixed_threshold_and_two_arenas()
    {
        using var log = new LogCapture("allocator");
        var allocator = new RecordingAllocator(refuse: null);
        var heap = new NativeHeap(allocator);

        heap.Configure();
        heap.Configure();
        heap.Trim();

        // The list is compared in order and holds three entries after two Configure calls, so the
        // second call must set nothing. The single trim comes from the explicit Trim, not from the
        // setup.
        Assert.Equal(
            [(NativeHeap.MmapThresholdOption, NativeHeap.MmapThreshold), (NativeHeap.TrimThresholdOption, NativeHeap.TrimThreshold), (NativeHeap.ArenaMaxOption, NativeHeap.ArenaMax)],
            allocator.Options);
        Assert.Equal(1, allocator.Trims);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(NativeHeap.MmapThresholdOption)]
    [InlineData(NativeHeap.ArenaMaxOption)]
    public void A_refused_setting_logs_one_warning_and_the_others_are_still_set(int refused)
    {
        using var log = new LogCapture("allocator");
        var allocator = new RecordingAllocator(refused);

        new NativeHeap(allocator).Configure();

        // All three options are still tried, whichever one is refused, and only the refusal is
        // logged.
        Assert.Equal(3, allocator.Options.Count);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public unsafe void Once_set_up_a_freed_picture_sized_block_leaves_the_process_even_after_an_earlier_one()
    {
        // glibc's own rule would raise its mmap threshold at the first free and keep the second block.
        if (!NativeHeap.Process.Tunable) return;
        NativeHeap.Process.Configure();
        // 24 MiB lies below the 32 MiB limit up to which glibc raises its threshold by itself on
        // 64-bit systems, so its own rule would apply to this block.
        const int size = 24 * 1024 * 1024;
        for (var round = 0; round < 2; round++)
        {
            var block = (byte*)NativeMemory.Alloc(size);
            // Writing to the block makes its pages resident; untouched pages would not show up in
            // the reading.
            new Span<byte>(block, size).Fill(1);
            var holding = Resident();
            NativeMemory.Free(block);
            var freed = holding - Resident();
            // At least 18 of the 24 MiB must be gone, which leaves room for other memory changes
            // in the process between the two readings.
            Assert.True(freed > size * 3 / 4, $"round {round + 1}: {freed / 1024} kB of a {size / 1024} kB block left the process");
        }
    }

    [Fact]
    public void The_glibc_here_takes_the_settings_and_trims()
    {
        if (GlibcHeap.TryOpen() is not { } glibc) return;
        using var log = new LogCapture("allocator");
        var heap = new NativeHeap(glibc);

        heap.Configure();
        heap.Trim();

        Assert.True(heap.Tunable);
        Assert.Empty(log.Lines);
    }

    private static long Resident()
    {
        // The second field of statm: resident pages.
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        // With 4096-byte pages, for example, a filled 24 MiB block adds 6144 to this field.
        return long.Parse(fields[1]) * Environment.SystemPageSize;
    }

    private sealed class RecordingAllocator(int? refuse) : IHeapAllocator
    {
        public List<(int, int)> Options { get; } = new();
        public int Trims { get; private set; }

        public bool SetOption(int option, int value)
        {
            Options.Add((option, value));
            // With refuse null this is true for every option, as an int never equals null.
            return option != refuse;
        }

        public void Trim() => Trims++;
    }
}
