/*
 * Checks that the PNG header reader gets the size with few allocations and refuses a file that is
 * too short.
 */
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Tests.Resources;

/// <summary>A picture's size is read from the first 24 bytes of its file, for every picture a screen loads.</summary>
public sealed class PngHeaderTests : IDisposable
{
    private readonly AssetFolder _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void The_size_is_read_without_the_buffer_a_stream_would_make()
    {
        _assets.Png("card", 300, 200);
        var file = Path.Combine(_assets.Root, "card.png");
        // This first call keeps one-time costs out of the measurement below, which counts the
        // current thread's allocations only.
        PngHeader.TryRead(file, out _, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = PngHeader.TryRead(file, out var width, out var height);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(read);
        Assert.Equal((300, 200), (width, height));
        Assert.True(allocated < 1024, $"{allocated} bytes");
    }

    /// <summary>
    /// The height field ends at byte 24, so 23 is the longest length that must be refused; both out
    /// values are then zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    public void A_file_shorter_than_the_header_has_no_size(int length)
    {
        _assets.Png("card", 300, 200);
        var file = Path.Combine(_assets.Root, "card.png");
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..length]);

        Assert.False(PngHeader.TryRead(file, out var width, out var height));
        Assert.Equal((0, 0), (width, height));
    }
}
