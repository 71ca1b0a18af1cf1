using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using EngineInput = Quadrelle.Engine.Input.Input;

namespace Quadrelle.Game.UI;

/// <summary>The desktop's share sheet: the link goes to the clipboard and a toast says so.</summary>
public sealed class ClipboardShare : IShareService
{
    public const string CopiedText = "Link copied to the clipboard";

    public void ShareLink(string link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Warning("Nothing shared: the settings file has no store address");
            return;
        }
        EngineInput.clipboardText = link;
        GameUtils.ShowToast(CopiedText, ToastPlace.Position, ToastPlace.Seconds);
    }
}
