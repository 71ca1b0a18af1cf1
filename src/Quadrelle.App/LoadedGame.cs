namespace Quadrelle.App;

/// <summary>
/// What the game's loading opened, ready to be put in place; or, when it never is (the window
/// closed while it loaded, the start failed), to be closed: the store and the rankings hold files open.
/// </summary>
public sealed class LoadedGame(Action install, Action discard)
{
    public void Install() => install();

    public void Discard() => discard();
}
