using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Core.Rules;

/// <summary>The game screen's buttons that open the pause dialog and the free-coin offer, and its alert panel.</summary>
public sealed class GamePlayUI : PlayScreenSingleton<GamePlayUI>
{
    public GameObject? alertWindow;
    public GameOverReason currentGameOverReson = GameOverReason.OUT_OF_MOVES;

    public void ShowAlert() => alertWindow?.SetActive(true);

    public void CloseAlert() => alertWindow?.SetActive(false);
}
