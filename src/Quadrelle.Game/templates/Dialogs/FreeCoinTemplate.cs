/*
 * Builds the dialog that offers coins for watching a video, on the shared frame, and gives its
 * watch and close buttons to a ShowAds component on the root.
 */
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>"FreeCoin": a heap of coins, what a video pays, the watch button and the close button.</summary>
public static class FreeCoinTemplate
{
    public const float Width = 880f;
    public const float Height = 900f;

    /// <summary>
    /// The amount comes from the ad controller's constant, so the text follows the reward; the
    /// invariant culture keeps the digits the same in every locale.
    /// </summary>
    public static readonly string Offer =
        "Watch a short video and get " + GoogleAdMobController.CoinsPerVideo.ToString(CultureInfo.InvariantCulture) + " coins";

    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.FreeCoin, Width, Height);
        var content = parts.Content;
        var dialog = parts.Root.AddComponent<ShowAds>();
        DialogFrame.Heading(content, "Free coins", 340f);
        Picture(Child(content, "Coins", 260f, 260f, 0f, 110f), "sprite_assets/UI/Shop/CoinPack3");
        DialogFrame.Message(content, "Offer", Offer, -110f);
        dialog.btnRegardVideo = DialogFrame.WordButton(content, "BtnWatch", "   Watch", "ButtonGreen", 0f, -300f, 380f);
        // The icon is a child of the button, 120 pixels left of its centre, and moves with it. The
        // spaces at the start of the label push the word away from the icon.
        Picture(Child((RectTransform)dialog.btnRegardVideo.transform, "Video", 80f, 80f, -120f), DialogFrame.IconFolder + "Video");
        var close = Child(content, "BtnClose", 110f, 110f, Width / 2f - 40f, Height / 2f - 40f);
        dialog.Close = IconButton(close, DialogFrame.CommonFolder + "ButtonClose", DialogFrame.IconFolder + "Close");
        return parts.Root;
    }
}
