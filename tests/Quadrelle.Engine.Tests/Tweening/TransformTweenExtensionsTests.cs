/*
 * Runs the transform, game object and label shortcuts against a ticking host instead of a
 * hand-made tween world. Tests build small hierarchies with Make, start tweens, tick a number of
 * frames and read the transforms back. A tick lasts 0.02 s here, so 25 ticks are half of a 1 s
 * tween. The nested Waiter component covers the link between coroutines and tweens.
 */
using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tests.Core;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

/// <summary>Shortcuts on real transforms, ticked by the host through the manager it gets on first use.</summary>
[Collection(TweeningCollection.Name)]
public sealed class TransformTweenExtensionsTests : HostTest
{
    private sealed class Waiter : MonoBehaviour
    {
        /// <summary>
        /// Stays at -1 until the coroutine gets past its wait.
        /// </summary>
        public long resumedAt = -1;

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            resumedAt = Time.Time.frameCount;
        }
    }

    private static Transform Make(string name, Vector3 localPosition, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        if (parent != null) t.SetParent(parent, false);
        // Set after parenting, so the position is expressed in the parent's space.
        t.localPosition = localPosition;
        return t;
    }

    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f, 720f)]
    [InlineData(RotateMode.Fast, 0f, 720f, 360f, 720f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 720f, 390f, 750f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, -90f, -15f, -60f)]
    public void Z_rotation_is_never_wrapped(RotateMode mode, float from, float by, float halfway, float end)
    {
        var t = Make("spinner", Vector3.Zero);
        t.localEulerAngles = new Vector3(0, 0, from);
        var tween = mode == RotateMode.LocalAxisAdd
            ? t.DOLocalRotate(new Vector3(0, 0, by), 1f, mode)
            : t.DORotate(new Vector3(0, 0, by), 1f, mode);
        tween.SetEase(Ease.Linear);

        Tick(25);
        Assert.Equal(halfway, t.localEulerAngles.Z, 3);
        Tick(25);
        Assert.Equal(end, t.localEulerAngles.Z);
    }

    [Fact]
    public void Moves_and_scales_end_on_their_world_or_local_targets()
    {
        var parent = Make("parent", new Vector3(10, 0, 0));
        var world = Make("world", Vector3.Zero, parent);
        var local = Make("local", new Vector3(1, 1, 0), parent);
        var axes = Make("axes", new Vector3(1, 1, 0), parent);

        world.DOMove(new Vector3(12, 3, 0), 0.5f);
        local.DOLocalMove(new Vector3(-1, -2, 0), 0.5f);
        // Two tweens move the same transform at once, so each must write its own axis only and
        // leave the other's value alone.
        axes.DOMoveX(14f, 0.5f);
        axes.DOLocalMoveY(7f, 0.5f);
        axes.DOScale(2f, 0.5f);
        local.DOScaleX(3f, 0.5f);
        local.DOScaleY(0.5f, 0.5f);
        Tick(25);

        // The parent sits at x = 10, so world x 12 reads as local 2, and the world x 14 below as
        // local 4.
        Assert.Equal(new Vector3(2, 3, 0), world.localPosition);
        Assert.Equal(new Vector3(-1, -2, 0), local.localPosition);
        Assert.Equal(new Vector3(4, 7, 0), axes.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), axes.localScale);
        Assert.Equal(new Vector3(3, 0.5f, 1), local.localScale);
    }

    [Fact]
    public void Punches_rest_where_they_started_and_jumps_land_on_their_target()
    {
        var punched = Make("punched", new Vector3(1, 2, 0));
        var jumper = Make("jumper", Vector3.Zero, Make("parent", new Vector3(0, 5, 0)));

        punched.DOPunchScale(new Vector3(0.3f, 0.3f, 0), 0.4f);
        punched.DOPunchPosition(new Vector3(0, 1, 0), 0.4f, 7);
        punched.DOPunchRotation(new Vector3(0, 0, 30), 0.4f);
        // The jump target is in world space. Under a parent at y = 5 the jumper starts at world y
        // 5, peaks at 6 after 10 of the 20 ticks, and lands at local y 0.
        jumper.DOJump(new Vector3(3, 5, 0), 1f, 1, 0.4f).SetEase(Ease.Linear);
        Tick(10);
        Assert.Equal(6f, jumper.position.Y, 4);
        Tick(10);

        Assert.Equal(Vector3.One, punched.localScale);
        Assert.Equal(new Vector3(1, 2, 0), punched.localPosition);
        Assert.Equal(Vector3.Zero, punched.localEulerAngles);
        Assert.Equal(new Vector3(3, 0, 0), jumper.localPosition);
    }

    [Fact]
    public void Kill_shortcuts_stop_the_tweens_of_their_target_only()
    {
        var a = Make("a", Vector3.Zero);
        var b = Make("b", Vector3.Zero);
        var c = Make("c", Vector3.Zero);
        a.DOMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(1f, 1f);
        var label = new object();
        float faded = 0f;
        DOTween.To(() => faded, v => faded = v, 1f, 1f).SetTarget(label);
        c.DOMoveX(1f, 1f);

        Assert.Equal(2, a.DOKill());
        // Killing through the game object finds the tween made from its transform, and passing
        // true moves it to its end value first.
        Assert.Equal(1, b.gameObject.DOKill(true));
        Assert.Equal(1, label.DOKill());
        Tick(50);

        Assert.Equal(Vector3.Zero, a.localPosition);
        Assert.Equal(1f, b.localPosition.X);
        Assert.Equal(0f, faded);
        // The untouched tween runs its full 50 ticks, which shows the kills did not spread.
        Assert.Equal(1f, c.localPosition.X);
    }

    [Fact]
    public void Destroyed_object_ends_its_tweens_with_only_the_kill_action()
    {
        var t = Make("doomed", Vector3.Zero);
        var log = new List<string>();
        t.DOMoveX(5f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Tick(10);

        EngineObject.DestroyImmediate(t.gameObject);
        // Enough time for the tween to have finished, so a missing "complete" means it was ended
        // rather than still running.
        Tick(50);

        Assert.Equal(new[] { "kill" }, log);
        Assert.False(DOTween.IsTweening(t));
    }

    [Fact]
    public void Task_waiting_for_a_tween_resumes_at_the_frame_after_it_completes()
    {
        var t = Make("mover", Vector3.Zero);
        var waiter = t.gameObject.AddComponent<Waiter>();
        // 0.1 s is five ticks, so the tween ends in the fifth frame.
        var move = t.DOMoveX(1f, 0.1f);
        waiter.StartCoroutine(waiter.WaitFor(move));

        Tick(5);
        Assert.True(move.IsComplete());
        Assert.Equal(-1, waiter.resumedAt);

        // Tasks run before tweens in a frame, so the wait ends in the next frame's task step.
        Tick();
        Assert.Equal(6, waiter.resumedAt);
    }
}
