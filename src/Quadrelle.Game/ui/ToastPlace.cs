using System.Numerics;

namespace Quadrelle.Game.UI;

/// <summary>Where and how long the game's own toasts show: low on the dialog layer, above the tab bar.</summary>
public static class ToastPlace
{
    public const float Seconds = 2.2f;
    public static readonly Vector3 Position = new(0f, -560f, 0f);
}
