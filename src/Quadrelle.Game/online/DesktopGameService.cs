using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>
/// The desktop's game service is the operating system's account: signing in always works and gives
/// its user name, and the leaderboard view is the game's own ranking tab (a session in play is left
/// the way the pause dialog's Home leaves it, saved, to get there).
/// </summary>
public sealed class DesktopGameService(Func<string> accountName) : IPlatformLeaderboard
{
    public DesktopGameService() : this(static () => Environment.UserName)
    {
    }

    public string UserName { get; private set; } = string.Empty;

    public void Authenticate(Action<bool> done)
    {
        UserName = PlayerNames.Clean(AccountName());
        done(true);
    }

    public void ShowLeaderboardUI()
    {
        if (GamePlay.Instance is { } play && !EngineObject.IsAbsent(play))
        {
            if (play.isSessionEnding) return;
            StackManager.Instance.QuitToHome();
            play.LeaveSession();
        }
        else
        {
            StackManager.Instance.QuitPopup();
        }
        if (Screen.currentScreen is HomeScreen home) home.OpenRankingTab();
    }

    private string AccountName()
    {
        try
        {
            return accountName();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return string.Empty;
        }
    }
}
