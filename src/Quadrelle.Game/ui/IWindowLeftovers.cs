namespace Quadrelle.Game.UI;

/// <summary>
/// A window part that added objects of its own (cells of a list) and hands them on when the window's
/// close animation has ended, just before the window is destroyed, so the next window makes its list of them.
/// </summary>
public interface IWindowLeftovers
{
    void ReleaseLeftovers();
}
