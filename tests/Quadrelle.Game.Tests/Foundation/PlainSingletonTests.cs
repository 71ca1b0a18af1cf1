/*
 * Checks three singleton bases that differ in when the object comes into being: Singleton makes it
 * on first use of Instance, SingletonData through Get, and StrictSingleton through InitSingleton.
 * Until then the Instance of the last two is null. The slots are static, so the tests rely on the
 * world reset in CleanWorld to find them empty.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class PlainSingletonTests : CleanWorld
{
    private sealed class Counter : Singleton<Counter>
    {
        public static int Made;

        private Counter()
        {
            Interlocked.Increment(ref Made);
            // Keeps the constructor busy long enough for other threads to arrive, so that missing
            // synchronization would show as a second object.
            Thread.Sleep(1);
        }
    }

    private sealed class Cache : SingletonData<Cache>
    {
        public bool ClearIfCurrent() => SafeClearSingleton();
    }

    private sealed class Strict : StrictSingleton<Strict>;

    [Fact]
    public void Singleton_is_made_once_when_many_threads_ask_at_the_same_time()
    {
        // The count is static and a world reset does not touch it, so another test may have raised
        // it.
        Counter.Made = 0;
        var seen = new Counter[16];
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            // Holds the threads back until they have all been started, so that they ask together.
            start.Wait();
            seen[i] = Counter.Instance;
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());

        Assert.Equal(1, Counter.Made);
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    [Fact]
    public void Singleton_is_made_afresh_in_a_clean_world()
    {
        var before = Counter.Instance;
        EngineHost.ResetWorld();

        Assert.NotSame(before, Counter.Instance);
    }

    [Fact]
    public void SingletonData_is_made_by_Get_and_emptied_by_Clear()
    {
        Assert.Null(Cache.Instance);
        var first = Cache.Get();
        Assert.Same(first, Cache.Get());

        Cache.ClearSingleton();
        Assert.Null(Cache.Instance);
        Assert.NotSame(first, Cache.Get());
    }

    [Fact]
    public void SafeClear_empties_the_slot_only_for_the_stored_object()
    {
        // Two generations are needed: the old object must not empty a slot that now holds its
        // successor.
        var stale = Cache.Get();
        Cache.ClearSingleton();
        var current = Cache.Get();

        Assert.False(stale.ClearIfCurrent());
        Assert.Same(current, Cache.Instance);
        Assert.True(current.ClearIfCurrent());
        Assert.Null(Cache.Instance);
    }

    [Fact]
    public void StrictSingleton_exists_only_after_InitSingleton()
    {
        Assert.Null(Strict.Instance);
        Strict.InitSingleton(false);
        Assert.NotNull(Strict.Instance);
        Strict.ClearSingleton();
        Assert.Null(Strict.Instance);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_second_InitSingleton_keeps_the_first_and_logs_unless_safe(bool safeCast, int errors)
    {
        // Declared for both rows, although the safe one logs nothing: the declaration has to allow
        // the error, not demand it.
        LoggedErrors.Expect("already created!");
        Strict.InitSingleton(false);
        var first = Strict.Instance;

        Strict.InitSingleton(safeCast);

        Assert.Same(first, Strict.Instance);
        Assert.Equal(Enumerable.Repeat("StrictSingleton already created!", errors), Lines(LogLevel.Error));
    }
}
