/*
 * Checks that ForceUpdateChildWidth fits a row to the padded width of the list two levels above
 * it, at once when added and again on a later tick, while leaving the height alone.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Tests.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class ForceUpdateChildWidthTests : CleanWorld
{
    [Fact]
    public void A_row_takes_the_list_width_inside_its_padding_and_keeps_it_when_its_height_changes()
    {
        var list = new GameObject("List", typeof(RectTransform));
        ((RectTransform)list.transform).sizeDelta = new Vector2(600f, 900f);
        list.AddComponent<VerticalLayoutGroup>().padding = new RectOffset(20, 30, 0, 0);
        var holder = new GameObject("Content", typeof(RectTransform));
        holder.transform.SetParent(list.transform, false);
        var row = new GameObject("Row", typeof(RectTransform));
        row.transform.SetParent(holder.transform, false);
        var rect = (RectTransform)row.transform;
        rect.sizeDelta = new Vector2(100f, 80f);

        row.AddComponent<ForceUpdateChildWidth>();
        // The width is 600 - 20 - 30 = 550, found past the Content holder, which has no layout
        // group. No tick has run yet.
        Assert.Equal(new Vector2(550f, 80f), rect.sizeDelta);
        Assert.Equal(new Vector2(0f, 1f), rect.pivot);

        rect.sizeDelta = new Vector2(90f, 120f);
        // The width set to 90 is corrected by this tick; the new height of 120 stays.
        Host.Tick(0.02);
        Assert.Equal(new Vector2(550f, 120f), rect.sizeDelta);
    }
}
