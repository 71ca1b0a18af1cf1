/*
 * Builds the rating dialog on the shared frame and fills the star arrays of its RateGameDialog
 * component, so the same index finds a star's button and its picture.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>The rating dialog: a question, five stars in a row and "Later".</summary>
public static class RateGameTemplate
{
    public const float StarPitch = 140f;

    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.RateGame, 880f, 700f);
        DialogFrame.Heading(parts.Content, "ENJOYING QUADRELLE?", 230f, 64f);
        DialogFrame.Message(parts.Content, "Message", "Tap a star to rate the game.", 110f, 46f);
        var dialog = parts.Root.AddComponent<RateGameDialog>();
        // Set before the loop, because each star is created with dimStar as its colour.
        dialog.dimStar = Color.FromBytes(90, 84, 130);
        dialog.litStar = Color.FromBytes(255, 214, 92);
        // The dialog's own array sets the number of stars, and starPictures must be at least as
        // long. The offset i - 2 centres a row of five: x runs -280, -140, 0, 140, 280.
        for (var i = 0; i < dialog.stars.Length; i++)
        {
            var place = Child(parts.Content, "Star" + (i + 1), 120f, 120f, (i - 2) * StarPitch, -40f);
            var picture = Picture(place, "sprite_assets/Effects/Star", dialog.dimStar, raycast: true);
            var button = place.gameObject.AddComponent<Button>();
            button.targetGraphic = picture;
            button.colors = DialogFrame.ButtonColours;
            dialog.stars[i] = button;
            dialog.starPictures[i] = picture;
        }
        dialog.BtnLater = DialogFrame.WordButton(parts.Content, "BtnLater", "Later", "ButtonGrey", 0f, -230f);
        return parts.Root;
    }
}
