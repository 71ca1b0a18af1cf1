/*
 * Builds the country question on the shared frame, taking its wording from LocationConsent and
 * giving that component the two answer buttons.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Online;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>The country question: a heading, the question, "Allow" and "Not now".</summary>
public static class LocationConsentTemplate
{
    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.LocationConsent, 880f, 700f);
        DialogFrame.Heading(parts.Content, "YOUR COUNTRY", 230f, 64f);
        DialogFrame.Message(parts.Content, "Message", LocationConsent.Question, 60f, 44f);
        var dialog = parts.Root.AddComponent<LocationConsent>();
        // Both buttons have the default width of 320, so centres at -190 and 190 leave a gap of 60
        // between them.
        dialog.btnAllow = DialogFrame.WordButton(parts.Content, "BtnAllow", "Allow", "ButtonGreen", -190f, -200f);
        dialog.btnDecline = DialogFrame.WordButton(parts.Content, "BtnDecline", "Not now", "ButtonGrey", 190f, -200f);
        return parts.Root;
    }
}
