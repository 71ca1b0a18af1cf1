namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    private static void ShowHomeScreen() => PlayScreenHost.ShowHome();

    private static void CloseAllWindows()
    {
    }

    private static void CloseTopWindow()
    {
    }
}
