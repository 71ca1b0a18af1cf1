using System.Numerics;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Services;

/// <summary>Sharing on the desktop, which has no share sheet: the link goes to the clipboard and a toast says so.</summary>
public sealed class ClipboardShareService : IShareService
{
    public const string CopiedText = "Link copied to the clipboard";
    public const float ToastSeconds = 2f;

    public void Share(string link)
    {
        Engine.Input.Input.clipboardText = link;
        GameUtils.ShowToast(CopiedText, Vector3.Zero, ToastSeconds);
    }
}
