/*
 * Checks that giving an active button new colours changes its image's tint as soon as the property
 * is set.
 */
using Quadrelle.Engine.UI;
using Color = Quadrelle.Engine.Core.Color;

namespace Quadrelle.Engine.Tests.UI;

public class SelectableTests : PresentationTest
{
    [Fact]
    public void New_colours_on_an_active_button_show_at_once()
    {
        var image = NewImage(NewCanvas(), "button", 540, 960, 200, 100);
        var button = image.gameObject.AddComponent<Button>();
        Tick();

        var colours = button.colors;
        colours.normalColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The changed set is handed back through the property, and no Tick follows, so the setter
        // itself has to update the tint.
        button.colors = colours;

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.currentTint);
    }
}
