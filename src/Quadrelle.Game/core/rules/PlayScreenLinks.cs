using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The calls the tray and the score make into the board and the play controller, gathered in one
/// place so each is a single line to follow. The play controller and the board generator put their
/// own methods here when they wake; until then the tray reads as fitting.
/// </summary>
public static class PlayScreenLinks
{
    public static Func<List<ShapeInfo>, bool> canExistingBlocksPlaced = AnyFits;
    public static Action onUnableToPlaceShape = Nothing;
    public static Action playAnimHighScore = Nothing;
    public static Func<GameObject?> emptyCellBackground = NoBackground;

    static PlayScreenLinks()
    {
        EngineHost.RegisterStaticReset(Reset);
    }

    public static bool CanExistingBlocksPlaced(List<ShapeInfo> shapes) => canExistingBlocksPlaced(shapes);

    public static void OnUnableToPlaceShape() => onUnableToPlaceShape();

    public static void PlayAnimHighScore() => playAnimHighScore();

    public static GameObject? EmptyCellBackground() => emptyCellBackground();

    private static void Reset()
    {
        canExistingBlocksPlaced = AnyFits;
        onUnableToPlaceShape = Nothing;
        playAnimHighScore = Nothing;
        emptyCellBackground = NoBackground;
    }

    private static bool AnyFits(List<ShapeInfo> shapes) => true;

    private static void Nothing()
    {
    }

    private static GameObject? NoBackground() => null;
}
