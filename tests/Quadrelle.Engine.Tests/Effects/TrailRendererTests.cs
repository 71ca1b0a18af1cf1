/*
 * Checks how a trail records points as its object moves, lets them expire, and draws the ribbon
 * between them. NewTrail supplies a camera and a short red trail; the tests move the object, run
 * frames of 0.02 s and read the points or the recorded draw commands. Points are indexed from the
 * oldest, while quads are drawn from the newest segment.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.UI;

namespace Quadrelle.Engine.Tests.Effects;

public class TrailRendererTests : PresentationTest
{
    private TrailRenderer NewTrail()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        trail.minVertexDistance = 0.1f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0f;
        trail.startColor = Color.red;
        trail.endColor = Color.red.WithAlpha(0f);
        return trail;
    }

    [Fact]
    public void A_moving_object_leaves_points_that_expire_after_the_trail_time()
    {
        var trail = NewTrail();
        for (var i = 0; i < 4; i++)
        {
            trail.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            Tick();
        }
        // Steps of 0.05 are half of minVertexDistance, so only every second position is kept: 0
        // and 0.1 are points, 0.05 and 0.15 are not.
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector2(0.1f, 0f), trail.GetPosition(1));
        Tick(4);
        // Both old points have passed the 0.1 s limit, and the resting object has left a fresh one
        // at its present place, 0.15.
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector2(0.15f, 0f), trail.GetPosition(0));
        trail.emitting = false;
        Tick(4);
        Assert.Equal(1, trail.positionCount);
        // Without emission nothing replaces that point. After four frames it is 0.08 s old and
        // stays; the fifth brings it to 0.1 s.
        Tick();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void The_ribbon_is_a_quad_per_segment_narrowing_and_fading_towards_the_oldest_point()
    {
        var trail = NewTrail();
        trail.time = 1f;
        for (var i = 0; i < 3; i++)
        {
            trail.transform.position = new Vector3(i * 0.5f, 0f, 0f);
            Tick();
        }
        // The last step is shorter than the others, so its width of 0.25 units, 48 pixels,
        // identifies the newest segment as the first quad.
        trail.transform.position = new Vector3(1.25f, 0f, 0f);
        Tick();
        var quads = Backend.Commands.Where(c => c.Kind == DrawKind.Quad).ToList();
        Assert.Equal(3, quads.Count);
        Assert.True(quads[0].Local.height > quads[2].Local.height);
        Assert.True(quads[0].Color.a > quads[2].Color.a);
        Assert.Equal(0.25f * 192f, RecordingRenderBackend.CanvasBounds(quads[0]).width, 1);
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out_and_clear_empties_it()
    {
        var trail = NewTrail();
        trail.transform.position = Vector3.Zero;
        Tick();
        trail.transform.position = new Vector3(0.5f, 0f, 0f);
        Tick();
        trail.emitting = false;
        trail.transform.position = new Vector3(5f, 0f, 0f);
        Tick();
        // The jump to 5 happens after emission stopped, so it adds no point.
        Assert.Equal(2, trail.positionCount);
        trail.Clear();
        Tick();
        Assert.Empty(Backend.Commands);
    }
}
