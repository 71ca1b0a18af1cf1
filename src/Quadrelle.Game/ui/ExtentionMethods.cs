using Quadrelle.Engine.Core;

namespace Quadrelle.Game.UI;

/// <summary>Opening and closing steps of a window: animated when the window has a <see cref="PopupAnimation"/>.</summary>
public static class ExtentionMethods
{
    /// <summary>Starts the open animation; false when the window has none.</summary>
    public static bool OnWindowLoad(this GameObject window)
    {
        var popup = window.GetComponent<PopupAnimation>();
        if (popup == null) return false;
        popup.OnWindowAdded();
        return true;
    }

    /// <summary>Starts the close animation, which then disposes of the window; false when the window has none and the caller must destroy it.</summary>
    public static bool OnWindowRemove(this GameObject window)
    {
        var popup = window.GetComponent<PopupAnimation>();
        if (popup == null) return false;
        popup.OnWindowRemove();
        return true;
    }
}
