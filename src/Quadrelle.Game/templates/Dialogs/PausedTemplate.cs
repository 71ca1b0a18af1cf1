using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>
/// "Paused": three switches in a row (sound, music, vibration), rate and share below them, then
/// "Home" and "Restart" (shown over a session only), and a close button at the panel's corner.
/// </summary>
public static class PausedTemplate
{
    public const float Width = 880f;
    public const float Height = 1080f;
    public const float SwitchY = 200f;
    public const float LinkY = -20f;
    public const float SessionY = -300f;
    public const float SwitchPitch = 240f;
    public const float ButtonSize = 170f;

    /// <summary>The panel without the session row: it ends a margin below the link buttons.</summary>
    public const float SettingsHeight = Height / 2f - LinkY + ButtonSize / 2f + 100f;

    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.Paused, Width, Height);
        var content = parts.Content;
        var dialog = parts.Root.AddComponent<PausedScreen>();
        dialog.title = DialogFrame.Heading(content, PausedScreen.PausedTitle, 420f);

        (dialog.btnOn, dialog.btnOff) = Switch(content, "Sound", -SwitchPitch);
        (dialog.btnMusicOn, dialog.btnMusicOff) = Switch(content, "Music", 0f);
        (dialog.btnVirateOn, dialog.btnVibrateOff) = Switch(content, "Vibrate", SwitchPitch);

        // The link buttons sit in a centred row, so one a build does not offer leaves no gap.
        var links = Child(content, "Links", Width - 120f, ButtonSize, 0f, LinkY);
        var row = links.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = SwitchPitch - ButtonSize;
        row.childAlignment = TextAlignment.MiddleCenter;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        dialog.btnrating = Round(links, "BtnRate", "Rate", 0f, 0f);
        dialog.btnranking = Round(links, "BtnRanking", "Leaderboard", 0f, 0f);
        dialog.btnshare = Round(links, "BtnShare", "Share", 0f, 0f);

        dialog.btnHome = DialogFrame.WordButton(content, "BtnHome", "Home", "ButtonBlue", -200f, SessionY, 340f);
        dialog.btnReset = DialogFrame.WordButton(content, "BtnReset", "Restart", "ButtonOrange", 200f, SessionY, 340f);

        var close = Child(content, "BtnClose", 110f, 110f, Width / 2f - 40f, Height / 2f - 40f);
        dialog.btnClose = IconButton(close, DialogFrame.CommonFolder + "ButtonClose", DialogFrame.IconFolder + "Close");

        // Everything hangs from the panel's top edge, so the settings form can end the panel below the links.
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform child) continue;
            var at = child.anchoredPosition;
            child.anchorMin = child.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
            child.anchoredPosition = new System.Numerics.Vector2(at.X, at.Y - Height / 2f);
        }
        dialog.panel = content;
        dialog.sessionHeight = Height;
        dialog.settingsHeight = SettingsHeight;
        return parts.Root;
    }

    /// <summary>The "on" and "off" buttons of one switch, in the same place; the dialog shows one of them.</summary>
    private static (Button On, Button Off) Switch(RectTransform content, string name, float x)
    {
        var on = Round(content, "Btn" + name + "On", name + "On", x, SwitchY);
        var off = Round(content, "Btn" + name + "Off", name + "Off", x, SwitchY);
        off.gameObject.SetActive(false);
        return (on, off);
    }

    private static Button Round(RectTransform content, string name, string icon, float x, float y) =>
        IconButton(Child(content, name, ButtonSize, ButtonSize, x, y), DialogFrame.CommonFolder + "ButtonRound", DialogFrame.IconFolder + icon);
}
