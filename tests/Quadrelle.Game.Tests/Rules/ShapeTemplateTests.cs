/*
 * Checks the shape templates built from the catalogue, first as data and layout, then as touch
 * targets. The layout tests read a template directly. The press tests place a copy in a slot on a
 * canvas, let a frame pass, and send a pointer position through the event system's raycast to see
 * whether the shape is hit.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Templates.Shapes;

namespace Quadrelle.Game.Tests.Rules;

public sealed class ShapeTemplateTests : RulesWorld
{
    [Fact]
    public void Every_catalogue_entry_has_a_template_with_its_identifier()
    {
        var catalogues = new[]
        {
            Data.Shapes.shapeBlockList_begin, Data.Shapes.shapeBlockList, Data.Shapes.shapeBlockList1,
            Data.Shapes.shapeBlockList2, Data.Shapes.shapeBlockList3, Data.Shapes.shapeBlockList_Plus,
        };

        foreach (var entry in catalogues.SelectMany(c => c.ShapeBlocks))
        {
            var template = entry.GetShapeObject();
            Assert.NotNull(template);
            Assert.Equal(entry.BlockID, template!.GetComponent<ShapeInfo>()!.ShapeID);
            // Compares names in order, so the template's children must follow the catalogue's cell
            // order, with none missing or added.
            Assert.Equal(entry.shapeBlock.cells.Select(c => c.name), Enumerable.Range(0, template.transform.childCount).Select(i => template.transform.GetChild(i).name));
        }
    }

    [Fact]
    public void Cells_sit_on_the_board_pitch_centred_on_the_root()
    {
        var template = Data.Shapes.shapeBlockList.FindById(3)!.GetShapeObject()!;
        var root = (RectTransform)template.transform;

        var cells = Enumerable.Range(0, root.childCount).Select(i => (RectTransform)root.GetChild(i)).ToList();

        Assert.All(cells, c => Assert.Equal(new Vector2(63f, 63f), c.sizeDelta));
        Assert.All(cells, c => Assert.False(c.GetComponent<Image>()!.raycastTarget));
        var byName = cells.ToDictionary(c => c.name, c => c.localPosition);
        // Neighbouring columns are 68 apart and cells are 63 wide, which leaves a gap of 5.
        Assert.Equal(68f, byName["x-1-1"].X - byName["x-1-0"].X, 0.001f);
        // Row 0 lies above row 1: the first number in a cell's name is its row, counted downwards,
        // and the second its column.
        Assert.Equal(68f, byName["x-0-0"].Y - byName["x-1-0"].Y, 0.001f);
        // Smallest plus largest is zero only when the outer cells lie equally far from the root,
        // as with columns at -34 and 34.
        Assert.Equal(0f, cells.Min(c => c.localPosition.X) + cells.Max(c => c.localPosition.X), 0.001f);
        Assert.Equal(0f, cells.Min(c => c.localPosition.Y) + cells.Max(c => c.localPosition.Y), 0.001f);
        Assert.True(template.GetComponent<Canvas>()!.overrideSorting);
        Assert.NotNull(template.GetComponent<CanvasGroup>());
    }

    /// <summary>
    /// The offsets are the slot's centre and three of its corners, each 10 short of the 170 that is
    /// half its width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-160f, -160f)]
    [InlineData(160f, 160f)]
    [InlineData(-160f, 160f)]
    public void A_press_anywhere_in_the_slot_reaches_the_shape(float dx, float dy)
    {
        var events = PresentationSetup.Install(Host);
        var canvas = new GameObject("Screen", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var slot = new GameObject("Slot", typeof(RectTransform));
        slot.transform.SetParent(canvas.transform, false);
        ((RectTransform)slot.transform).sizeDelta = new Vector2(340f, 340f);
        slot.transform.position = new Vector3(540f, 400f, 0f);
        var shape = EngineObject.Instantiate(Data.Shapes.shapeBlockList.FindById(1)!.GetShapeObject()!, slot.transform);
        // The copy is shrunk to 0.6, so its touch area must still span the slot after scaling.
        shape.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        Advance(0.02);
        var hits = new List<RaycastResult>();

        // Pointer y runs the other way from world y on the 1920-high screen, so the slot at world
        // y 400 is pressed at 1520.
        events.RaycastAll(new PointerEventData(events) { position = new Vector2(540f + dx, 1920f - (400f + dy)) }, hits);

        Assert.NotEmpty(hits);
        // The first hit must be the shape's root rather than a cell, since the ShapeInfo is looked
        // up on the object that was hit.
        Assert.Same(shape, hits[0].gameObject);
        Assert.NotNull(hits[0].gameObject!.GetComponent<ShapeInfo>());
    }

    [Fact]
    public void A_press_just_outside_the_slot_misses_the_shape()
    {
        var events = PresentationSetup.Install(Host);
        var canvas = new GameObject("Screen", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var slot = new GameObject("Slot", typeof(RectTransform));
        slot.transform.SetParent(canvas.transform, false);
        slot.transform.position = new Vector3(540f, 400f, 0f);
        EngineObject.Instantiate(Data.Shapes.shapeBlockList.FindById(1)!.GetShapeObject()!, slot.transform).transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        Advance(0.02);
        var hits = new List<RaycastResult>();

        // 175 from the centre is just past the 170 half-width of a 340 slot, while the 160 of the
        // test above still hits.
        events.RaycastAll(new PointerEventData(events) { position = new Vector2(540f + 175f, 1920f - 400f) }, hits);

        // Other objects may be hit; only a hit on something that carries a ShapeInfo would fail.
        Assert.DoesNotContain(hits, h => h.gameObject?.GetComponent<ShapeInfo>() != null);
    }
}
