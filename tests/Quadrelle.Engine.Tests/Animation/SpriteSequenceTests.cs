/*
 * Tests frame-by-frame sprite playback through the renderer's current sprite and the Complete
 * events. NewSequence registers five frames at 10 per second, so a frame lasts 5 ticks of 0.02 s
 * and a pass lasts 0.5 s. Sprites are compared by reference with the shared Frames array.
 */
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Animation;

public class SpriteSequenceTests : HostTest
{
    private static readonly Sprite[] Frames = Enumerable.Range(0, 5)
        .Select(i => Sprite.Whole("f" + i, new Texture2D("f" + i, string.Empty, 10, 10)))
        .ToArray();

    private static (SpriteSequence seq, SpriteRenderer sr) NewSequence()
    {
        var go = new GameObject("Firefly");
        var sr = go.AddComponent<SpriteRenderer>();
        var seq = go.AddComponent<SpriteSequence>();
        seq.AddAnimation("idle", Frames, 10f);
        return (seq, sr);
    }

    /// <summary>
    /// After 15 ticks (0.3 s) frame 3 shows. At 25 ticks the pass completes and frame 0 is back,
    /// and 50 more ticks add two passes.
    /// </summary>
    [Fact]
    public void A_looping_animation_shows_frames_at_its_rate_and_completes_every_pass()
    {
        var (seq, sr) = NewSequence();
        var completes = 0;
        seq.AnimationState.Complete += _ => completes++;
        seq.AnimationState.SetAnimation(0, "idle", true);
        Tick(15);
        Assert.Same(Frames[3], sr.sprite);
        Assert.Equal(0, completes);
        Tick(10);
        Assert.Equal(1, completes);
        Assert.Same(Frames[0], sr.sprite);
        Tick(50);
        Assert.Equal(3, completes);
    }

    /// <summary>
    /// At double speed 13 ticks count as 0.52 s, just past the end.
    /// </summary>
    [Fact]
    public void A_single_pass_completes_once_and_holds_its_last_frame()
    {
        var (seq, sr) = NewSequence();
        seq.timeScale = 2f;
        var completes = new List<string>();
        var entry = seq.AnimationState.SetAnimation(0, "idle", false)!;
        entry.Complete += e => completes.Add(e.animation.name);
        Tick(13);
        Assert.Equal(new[] { "idle" }, completes);
        Assert.Same(Frames[4], sr.sprite);
        Tick(20);
        Assert.Single(completes);
    }

    /// <summary>
    /// Nothing was playing before, so track 0 stays empty.
    /// </summary>
    [Fact]
    public void An_unknown_animation_is_refused()
    {
        var (seq, _) = NewSequence();
        Assert.Null(seq.AnimationState.SetAnimation(0, "fly", true));
        Assert.Null(seq.AnimationState.GetCurrent(0));
    }
}
