/*
 * Checks where layout groups, grids and size fitters put their children, and when layout runs. A
 * test builds a panel with Rect, adds children with Child, and calls Tick so that layout happens,
 * except where a rebuild is forced. Positions are then read with Local as the offset of a child's
 * centre from the panel's centre, y up. A 400 by 600 panel therefore reaches from -200 to 200
 * across and from 300 at the top to -300 at the bottom.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class LayoutTests : PresentationTest
{
    /// <summary>
    /// The size given here is what a group uses when it does not control sizes; where it does, or
    /// in a grid, the group overwrites it.
    /// </summary>
    private static RectTransform Child(GameObject parent, float w, float h, string name = "child")
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>
    /// Drops z, so results compare directly with two-dimensional expectations.
    /// </summary>
    private static Vector2 Local(RectTransform rt) => new(rt.localPosition.X, rt.localPosition.Y);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding()
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 400, 600);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom.
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5f;
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = false;
        var a = Child(panel, 100, 50);
        var b = Child(panel, 200, 30);
        var ignored = Child(panel, 10, 10);
        // An ignored child keeps its place at the centre and takes neither room nor spacing, and
        // the inactive one below takes none either. That is why c follows b directly.
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var hidden = Child(panel, 10, 10);
        hidden.gameObject.SetActive(false);
        var c = Child(panel, 50, 50);
        Tick();
        // Child a is centred at x -200 + 10 + 50 and y 300 - 20 - 25. The top of b is then 300 -
        // 20 - 50 - 5 = 225, and the top of c is 225 - 30 - 5 = 190, which gives centres of 210
        // and 165.
        Assert.Equal(new Vector2(-140f, 255f), Local(a));
        Assert.Equal(new Vector2(-90f, 210f), Local(b));
        Assert.Equal(new Vector2(-165f, 165f), Local(c));
        Assert.Equal(Vector2.Zero, Local(ignored));
    }

    [Fact]
    public void Controlled_sizes_stretch_across_and_share_the_spare_room_along()
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 400, 600);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        var a = Child(panel, 10, 10);
        a.gameObject.AddComponent<LayoutElement>().preferredHeight = 100f;
        var b = Child(panel, 10, 10);
        var le = b.gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = 100f;
        // Both children prefer 100, which leaves 400 of the 600 spare. Only b is flexible, so it
        // takes all of it and becomes 500 high, while a stays at 100.
        le.flexibleHeight = 1f;
        Tick();
        Assert.Equal(new Vector2(400f, 100f), a.rect.size);
        Assert.Equal(new Vector2(400f, 500f), b.rect.size);
        // With a filling 300 down to 200, b runs from 200 to -300 and its centre is -50.
        Assert.Equal(new Vector2(0f, 250f), Local(a));
        Assert.Equal(new Vector2(0f, -50f), Local(b));
    }

    /// <summary>
    /// A 100 by 50 child leaves 300 by 550 spare. The corner alignments move it by half of that
    /// from the centre, hence 150 and 275, and the middle one leaves it at zero.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -150f, 275f)]
    [InlineData(TextAlignment.MiddleCenter, 0f, 0f)]
    [InlineData(TextAlignment.LowerRight, 150f, -275f)]
    public void Spare_room_is_placed_by_the_child_alignment(TextAlignment alignment, float x, float y)
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 400, 600);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = alignment;
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = false;
        var a = Child(panel, 100, 50);
        Tick();
        Assert.Equal(new Vector2(x, y), Local(a));
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_from_the_left()
    {
        var bar = Rect(NewCanvas(), "bar", 540, 960, 600, 100);
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10f;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var a = Child(bar, 100, 100);
        var b = Child(bar, 50, 40);
        Tick();
        Assert.Equal(new Vector2(-250f, 0f), Local(a));
        // The left edge of b is -300 + 100 + 10 = -190, so its centre is -165. It is 40 high in a
        // 100 high bar and sits at the top, so y is 50 - 20 = 30.
        Assert.Equal(new Vector2(-165f, 30f), Local(b));
    }

    /// <summary>
    /// Cells are 110 apart including the spacing. Index 4 is row 2, column 0 with two columns, and
    /// column 4 of the only row with one row, which runs past the panel's edge. The flexible grid
    /// has 330 of width, and three cells need 320, so index 4 is row 1, column 1.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 4, -110f, -80f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 1, 4, 330f, 140f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 4, 0f, 30f)]
    public void A_grid_fills_rows_of_cells_from_the_top_left(GridLayoutGroup.Constraint constraint, int count, int index,
        float x, float y)
    {
        var panel = Rect(NewCanvas(), "grid", 540, 960, 340, 400);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(10f, 10f);
        grid.padding = new RectOffset(10, 0, 10, 0);
        grid.constraint = constraint;
        grid.constraintCount = count;
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, 5, 5, "c" + i)).ToList();
        Tick();
        Assert.Equal(new Vector2(100f, 100f), cells[index].rect.size);
        // The first cell's centre is -170 + 10 + 50 across and 200 - 10 - 50 up. The 5 by 5
        // children take the cell size.
        Assert.Equal(new Vector2(-110f, 140f), Local(cells[0]));
        Assert.Equal(new Vector2(x, y), Local(cells[index]));
    }

    [Fact]
    public void A_size_fitter_grows_the_content_to_its_group_preferred_height()
    {
        var content = Rect(NewCanvas(), "content", 540, 960, 300, 10);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 0, 5, 5);
        group.spacing = 10f;
        group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) Child(content, 300, 100);
        Tick();
        // Four children of 100, three gaps of 10 and 10 of padding make 440. A fifth child adds
        // 100 and one more gap, giving 550.
        Assert.Equal(440f, ((RectTransform)content.transform).rect.height);
        Child(content, 300, 100);
        Tick();
        Assert.Equal(550f, ((RectTransform)content.transform).rect.height);
    }

    [Fact]
    public void A_size_fitter_on_a_label_takes_the_text_height()
    {
        var label = Rect(NewCanvas(), "label", 540, 960, 100, 10).AddComponent<Text>();
        label.fontSize = 20f;
        label.text = "a\nb\nc";
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Tick();
        // Three lines of 20 each. Overflow lets the lines beyond the initial height of 10 stay.
        Assert.Equal(60f, label.rect.height);
    }

    [Fact]
    public void Layout_runs_again_only_when_something_it_depends_on_changes()
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 400, 600);
        panel.AddComponent<VerticalLayoutGroup>();
        var a = Child(panel, 100, 50);
        // Lets the first layout settle, so that the count taken next is a baseline. The counter
        // belongs to the type, so only differences from it are meaningful.
        Tick(2);
        var passes = LayoutSystem.passes;
        Tick(5);
        Assert.Equal(passes, LayoutSystem.passes);

        a.gameObject.SetActive(false);
        Tick();
        // Hiding a child costs exactly one pass, and the frames after it cost none.
        Assert.Equal(passes + 1, LayoutSystem.passes);
        Tick(3);
        Assert.Equal(passes + 1, LayoutSystem.passes);
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once()
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 400, 600);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = false;
        group.childAlignment = TextAlignment.UpperLeft;
        var a = Child(panel, 100, 50);
        // No Tick comes before the assertion, so the position can only come from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)panel.transform);
        Assert.Equal(new Vector2(-150f, 275f), Local(a));
    }
}
