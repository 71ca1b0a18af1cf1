/*
 * Checks that NumberTextCache serves numbers from 0 up to, but not including, its size from stored
 * texts and formats others on each call.
 */
using System.Globalization;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class NumberTextCacheTests
{
    /// <summary>A counting label meets texts made already: after the first use, no value of the range allocates.</summary>
    [Fact]
    public void After_the_first_use_every_text_of_the_range_is_read_without_garbage()
    {
        var cache = new NumberTextCache(5000, static v => LongConverter.ToFull(v));
        Assert.Equal("1,234", cache.Get(1234));

        // The counter covers this thread only, so work on other threads does not disturb it. One
        // Get has already run, and it must be enough for all 5,000 values.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var v = 0; v < 5000; v++) cache.Get(v);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (var v = 0; v < 5000; v += 7) Assert.Equal(v.ToString("N0", CultureInfo.GetCultureInfo("en-US")), cache.Get(v));
    }

    [Theory]
    [InlineData(-1, "-1")]
    [InlineData(5000, "5,000")]
    [InlineData(123456789, "123,456,789")]
    public void Numbers_outside_the_range_are_formatted_each_time(long value, string text)
    {
        var cache = new NumberTextCache(5000, static v => LongConverter.ToFull(v));
        Assert.Equal(text, cache.Get(value));
        // Two equal but separate strings show that nothing was stored.
        Assert.NotSame(cache.Get(value), cache.Get(value));
    }
}
