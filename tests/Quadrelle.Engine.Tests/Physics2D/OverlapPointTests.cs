/*
 * Checks which 2D box colliders a point hits, both by asking one box and by asking the static
 * Physics2D queries. Cell builds the boxes, optionally under a parent, and the tests vary size,
 * offset, rotation, scale and active state. No test ticks between a change and the query, so
 * changes must take effect at once.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Physics2D;

public class OverlapPointTests : HostTest
{
    /// <summary>
    /// The parent is set before the local position, so the position given is the final one in the
    /// parent's space.
    /// </summary>
    private static BoxCollider2D Cell(string name, Vector3 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The box spans 1.75 to 2.25 in x and 0.75 to 1.25 in y, so 2.24 is just inside and 2.26 just
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1.0f, true)]
    [InlineData(2.24f, 1.24f, true)]
    [InlineData(2.26f, 1.0f, false)]
    [InlineData(1.0f, 1.0f, false)]
    public void A_box_contains_points_within_half_its_size_of_its_centre(float x, float y, bool inside)
    {
        var box = Cell("Cell", new Vector3(2f, 1f, 0f), new Vector2(0.5f, 0.5f));
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside ? box : null, Quadrelle.Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Scaled by 2, the box measures 4 by 1; turned by 90 degrees it reaches 0.5 to each side in x
    /// and 2 in y. So (0, 1.9) is inside, while (1.9, 0) and (0.55, 1) are not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(1.9f, 0f, false)]
    [InlineData(0.55f, 1f, false)]
    [InlineData(0.2f, 1f, true)]
    public void A_box_turns_and_scales_with_its_parent(float x, float y, bool inside)
    {
        var board = new GameObject("Board");
        board.transform.localScale = new Vector3(2f, 2f, 1f);
        board.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var box = Cell("Cell", Vector3.Zero, new Vector2(2f, 0.5f), board.transform);
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void The_offset_moves_the_box()
    {
        var box = Cell("Cell", Vector3.Zero, Vector2.One);
        box.offset = new Vector2(3f, 0f);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        // The offset moves the box to 2.5 to 3.5 in x, which leaves the origin outside.
        Assert.True(box.OverlapPoint(new Vector2(3.4f, 0f)));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found()
    {
        var a = Cell("A", Vector3.Zero, Vector2.One);
        var b = Cell("B", Vector3.Zero, Vector2.One);
        var c = Cell("C", Vector3.Zero, Vector2.One);
        a.enabled = false;
        b.gameObject.SetActive(false);

        Assert.Same(c, Quadrelle.Engine.Physics2D.Physics2D.OverlapPoint(Vector2.Zero));
        a.enabled = true;
        // A re-enabled collider comes after those that stayed enabled: a was created before c but
        // is listed behind it.
        Assert.Equal(new[] { c, a }, Quadrelle.Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero));
        EngineObject.DestroyImmediate(c.gameObject);
        Assert.Same(a, Quadrelle.Engine.Physics2D.Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void The_non_allocating_probe_fills_the_buffer_up_to_its_length()
    {
        for (var i = 0; i < 3; i++) Cell("C" + i, Vector3.Zero, Vector2.One);
        var buffer = new Collider2D[2];
        // Three boxes lie under the point, but the result is the number written to the buffer, not
        // the number of hits.
        Assert.Equal(2, Quadrelle.Engine.Physics2D.Physics2D.OverlapPointNonAlloc(Vector2.Zero, buffer));
        Assert.Equal(0, Quadrelle.Engine.Physics2D.Physics2D.OverlapPointNonAlloc(new Vector2(5f, 5f), buffer));
    }
}
