namespace Quadrelle.Game.UI;

/// <summary>The names by which the window stack knows its windows (compared exactly, case-sensitive).</summary>
public static class WindowNames
{
    public const string Folder = "ui/Quadrelle/UIScreens/";
    public const string GamePlay = "GamePlay";
    public const string MainScreen = "MainScreen";
    public const string Paused = "Paused";
    public const string GameOver = "GameOver";
    public const string Continue = "Continue";
    public const string Rescue = "Rescue";
    public const string FreeCoin = "FreeCoin";
    public const string Shopping = "Shopping";
    public const string EditAvatar = "EditAvatar";
    public const string QuitConfirmGame = "Quit-Confirm-Game";
    public const string RateGame = "Rate-Game";
    public const string LocationConsent = "LocationConsent";

    /// <summary>Whether <paramref name="name"/> is one of the two main windows that live inside a screen rather than over it.</summary>
    public static bool IsMainWindow(string name) => name is GamePlay or MainScreen;
}
