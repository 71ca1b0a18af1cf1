/*
 * Tests SoundOpening against a sound output that opens late, fails to open or does not finish
 * closing. The opening runs its factory on another thread, so events steer it: _openAsked tells
 * that the factory was entered, _openMayReturn lets it finish, and _closeMayReturn lets
 * FakeOutput.Dispose finish. Time comes from _now, which a test sets by hand. Warnings arrive
 * through OnLine, and each test compares the collected ones with what should have been logged.
 */
using Quadrelle.App;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;

namespace Quadrelle.App.Tests;

public sealed class SoundOpeningTests : IDisposable
{
    // Generous: only reached when the code under test is broken; no test sleeps for it.
    private static readonly TimeSpan Broken = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Log lines can be raised from the opening's own thread, so the list is touched only under its
    /// lock, and Warnings hands out a copy.
    /// </summary>
    private readonly List<string> _warnings = new();
    private readonly ManualResetEventSlim _openMayReturn = new();
    private readonly ManualResetEventSlim _openAsked = new();
    /// <summary>
    /// Starts set, so a close returns at once unless a test resets it first.
    /// </summary>
    private readonly ManualResetEventSlim _closeMayReturn = new(true);
    /// <summary>
    /// The lambdas given to SoundOpening read this field anew at each call, so assigning it moves
    /// the clock.
    /// </summary>
    private double _now;

    public SoundOpeningTests() => Log.LineLogged += OnLine;

    public void Dispose()
    {
        // Unsubscribing comes before the stuck threads are released, so a warning they log on
        // their way out does not reach a finished test.
        Log.LineLogged -= OnLine;
        // Lets the threads a test left stuck finish.
        _openMayReturn.Set();
        _closeMayReturn.Set();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Warning && line.Contains("sound output")) lock (_warnings) _warnings.Add(line);
    }

    private string[] Warnings()
    {
        lock (_warnings) return _warnings.ToArray();
    }

    private SoundOpening Opening(FakeOutput output, Task? after = null) =>
        new(() =>
        {
            _openAsked.Set();
            _openMayReturn.Wait();
            return output;
        }, after, () => _now);

    [Fact]
    public void An_output_that_never_opens_holds_the_ready_game_for_the_patience_only_then_it_goes_on_silent_with_one_warning()
    {
        var output = new FakeOutput(_closeMayReturn);
        var opening = Opening(output);
        // The server has been asked: before that, a close is not the server's fault.
        Assert.True(_openAsked.Wait(Broken));

        // The patience counts from the first CanTake call, not from construction at time 0: first
        // asked at 10.0, the answer is still false at 10.0 + Patience - 0.05 and turns true
        // exactly at 10.0 + Patience.
        _now = 10.0;
        Assert.False(opening.CanTake());
        _now = 10.0 + opening.Patience - 0.05;
        Assert.False(opening.CanTake());
        _now = 10.0 + opening.Patience;
        Assert.True(opening.CanTake());
        Assert.IsType<SilentAudioBackend>(opening.Take());
        opening.Close(TimeSpan.FromSeconds(2));

        var warning = Assert.Single(Warnings());
        Assert.Contains("did not open", warning);

        // Opening late, nobody takes it: it is closed where it opened, not left open.
        _openMayReturn.Set();
        Assert.True(output.Disposed.Wait(Broken));
        Assert.Single(Warnings());
    }

    [Fact]
    public void An_output_that_opens_is_taken_without_waiting_and_closed_at_the_end()
    {
        var output = new FakeOutput(_closeMayReturn);
        var display = new TaskCompletionSource<string?>();
        var opening = Opening(output, display.Task);
        // The factory may return from here on, so the unfinished display task is the one thing
        // left that can keep IsOpen false.
        _openMayReturn.Set();

        // It waits for the display check before opening.
        Assert.False(SpinWait.SpinUntil(() => opening.IsOpen, 100));
        display.SetResult(null);
        Assert.True(SpinWait.SpinUntil(() => opening.IsOpen, Broken));
        Assert.True(opening.CanTake());
        Assert.Same(output, opening.Take());
        Assert.False(output.Disposed.IsSet);
        opening.Close(TimeSpan.FromSeconds(2));

        Assert.True(output.Disposed.IsSet);
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_close_that_never_returns_holds_the_exit_only_for_its_bound(bool taken)
    {
        // Must precede Close: the event starts set, and FakeOutput.Dispose would otherwise run
        // straight through.
        _closeMayReturn.Reset();
        var output = new FakeOutput(_closeMayReturn);
        var opening = Opening(output);
        _openMayReturn.Set();
        Assert.True(SpinWait.SpinUntil(() => opening.IsOpen, Broken));
        // The bound has to hold whether the output was handed to the game or is still owned by the
        // opening.
        if (taken) opening.Take();

        opening.Close(TimeSpan.FromMilliseconds(50));

        Assert.False(output.Disposed.IsSet);
        var warning = Assert.Single(Warnings());
        Assert.Contains("did not close", warning);
    }

    [Fact]
    public void A_run_that_ends_while_the_output_is_still_opening_does_not_wait_for_it()
    {
        var output = new FakeOutput(_closeMayReturn);
        var opening = Opening(output);
        Assert.True(_openAsked.Wait(Broken));

        opening.Close(TimeSpan.FromSeconds(2));

        var warning = Assert.Single(Warnings());
        Assert.Contains("never opened", warning);
        // The output arrives after Close has given up on it, and must still be disposed.
        _openMayReturn.Set();
        Assert.True(output.Disposed.Wait(Broken));
    }

    [Fact]
    public void A_run_that_ends_while_the_display_check_is_still_going_neither_blames_the_sound_server_nor_opens_the_output()
    {
        var opened = 0;
        var display = new TaskCompletionSource<string?>();
        var opening = new SoundOpening(() =>
        {
            Interlocked.Increment(ref opened);
            return new FakeOutput(_closeMayReturn);
        }, display.Task, () => _now);

        opening.Close(TimeSpan.FromSeconds(2));
        display.SetResult(null);

        // IsOpen turns true although the factory was never called: it tells that the opening has
        // finished, not that an output exists.
        Assert.True(SpinWait.SpinUntil(() => opening.IsOpen, Broken));
        Assert.Equal(0, opened);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void An_opening_that_fails_throws_its_own_exception_where_the_output_is_taken()
    {
        var opening = new SoundOpening(() => throw new DllNotFoundException("raylib"), null, () => _now);
        Assert.True(SpinWait.SpinUntil(() => opening.IsOpen, Broken));

        Assert.True(opening.CanTake());
        // Assert.Throws demands the exact type, so an AggregateException wrapped around the
        // factory's exception would fail here.
        Assert.Equal("raylib", Assert.Throws<DllNotFoundException>(opening.Take).Message);
        opening.Close(TimeSpan.FromSeconds(2));
        Assert.Empty(Warnings());
    }

    /// <summary>An output whose close returns only once the test lets it.</summary>
    private sealed class FakeOutput(ManualResetEventSlim closeMayReturn) : IAudioBackend
    {
        public readonly ManualResetEventSlim Disposed = new();

        public bool HasDevice => true;
        public int Play(AudioClip clip, float volume, bool loop, bool streamed) => 0;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }

        public void Dispose()
        {
            // Blocks before signalling, so Disposed is set only when a close has run to its end.
            closeMayReturn.Wait();
            Disposed.Set();
        }
    }
}
