/*
 * Tests the backend that plays nothing and works out from a clock which voices would still be
 * sounding. The clock is the _now field, which the backend reads through a callback, so a test
 * moves time by assigning it. Play returns a voice handle that the other calls take, and Played
 * and PlayCount record the starts.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    private double _now;
    private readonly SilentAudioBackend _backend;
    private readonly AudioClip _click = new("click", "sounds/click", "", 0.5f);

    public SilentAudioBackendTests()
    {
        _backend = new SilentAudioBackend(() => _now);
    }

    /// <summary>
    /// The end is exclusive: a 0.5 s clip plays at 0.49 and not at 0.5. After Update the voice is
    /// gone, so its volume is null.
    /// </summary>
    [Fact]
    public void A_clip_plays_for_its_length_and_then_retires()
    {
        var voice = _backend.Play(_click, 0.5f, loop: false, streamed: false);

        _now = 0.49;
        Assert.True(_backend.IsPlaying(voice));
        _now = 0.5;
        _backend.Update();
        Assert.False(_backend.IsPlaying(voice));
        Assert.Null(_backend.VolumeOf(voice));
    }

    [Fact]
    public void One_clip_plays_on_several_voices_and_every_start_is_recorded()
    {
        var a = _backend.Play(_click, 1f, false, false);
        _now = 0.2;
        var b = _backend.Play(_click, 0.25f, false, false);

        Assert.NotEqual(a, b);
        Assert.True(_backend.IsPlaying(a) && _backend.IsPlaying(b));
        Assert.Equal(new[] { 1f, 0.25f }, _backend.Played.Select(p => p.Volume));
        // The first voice ends at 0.5 and the second at 0.7. No Update is called, so IsPlaying
        // must go by the clock itself.
        _now = 0.6;
        Assert.False(_backend.IsPlaying(a));
        Assert.True(_backend.IsPlaying(b));
    }

    [Fact]
    public void A_looped_voice_plays_until_stopped()
    {
        var voice = _backend.Play(_click, 1f, loop: true, streamed: true);

        _now = 100;
        _backend.Update();
        Assert.True(_backend.IsPlaying(voice));
        _backend.Stop(voice);
        Assert.False(_backend.IsPlaying(voice));
    }

    /// <summary>
    /// Paused at 0.3, the voice has 0.2 s left. Resumed at 10, it ends at 10.2, however long the
    /// pause was.
    /// </summary>
    [Fact]
    public void A_paused_voice_keeps_its_remaining_time()
    {
        var voice = _backend.Play(_click, 1f, false, false);
        _now = 0.3;
        _backend.Pause(voice);
        _now = 10;
        _backend.Update();
        Assert.False(_backend.IsPlaying(voice));

        _backend.Resume(voice);
        Assert.True(_backend.IsPlaying(voice));
        _now = 10.19;
        Assert.True(_backend.IsPlaying(voice));
        _now = 10.2;
        Assert.False(_backend.IsPlaying(voice));
    }

    [Fact]
    public void Volume_changes_are_kept_per_voice()
    {
        var voice = _backend.Play(_click, 1f, true, false);

        _backend.SetVolume(voice, 0.125f);

        Assert.Equal(0.125f, _backend.VolumeOf(voice));
    }

    /// <summary>
    /// With a limit of 4, ten starts leave the last four, oldest first, while PlayCount still
    /// reaches 10.
    /// </summary>
    [Fact]
    public void Only_the_latest_starts_are_kept_in_order_and_all_are_counted()
    {
        var backend = new SilentAudioBackend(() => _now, recordLimit: 4);

        for (var i = 1; i <= 10; i++) backend.Play(_click, i / 10f, false, false);

        Assert.Equal(new[] { 0.7f, 0.8f, 0.9f, 1f }, backend.Played.Select(p => p.Volume));
        Assert.Equal(10, backend.PlayCount);
    }

    /// <summary>
    /// The clock stands still, so the limit applies to the record even while the voices are still
    /// playing.
    /// </summary>
    [Fact]
    public void A_long_run_keeps_the_default_record_bounded()
    {
        for (var i = 0; i < 3 * SilentAudioBackend.DefaultRecordLimit; i++) _backend.Play(_click, 1f, false, false);

        Assert.Equal(SilentAudioBackend.DefaultRecordLimit, _backend.Played.Count);
    }
}
