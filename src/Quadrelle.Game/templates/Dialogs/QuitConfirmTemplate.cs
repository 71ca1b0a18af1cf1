/*
 * Builds the leave-game question on the shared frame and gives its two buttons to a
 * QuitconfirmGame component on the root, which holds the response to them.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>"Quit-Confirm-Game": a question and two buttons, "Stay" in green and "Quit" in orange.</summary>
public static class QuitConfirmTemplate
{
    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.QuitConfirmGame, 860f, 620f);
        DialogFrame.Heading(parts.Content, "LEAVE THE GAME?", 200f);
        DialogFrame.Message(parts.Content, "Message", "Your progress is kept for your next visit.", 40f);
        var dialog = parts.Root.AddComponent<QuitconfirmGame>();
        // Mirrored centres with 320 wide buttons span -350 to 350, inside the 860 panel.
        dialog.BtnStay = DialogFrame.WordButton(parts.Content, "BtnStay", "Stay", "ButtonGreen", -190f, -180f);
        dialog.BtnQuit = DialogFrame.WordButton(parts.Content, "BtnQuit", "Quit", "ButtonOrange", 190f, -180f);
        return parts.Root;
    }
}
