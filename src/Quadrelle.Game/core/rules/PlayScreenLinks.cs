using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The calls the tray and the score make into the board, the play controller and the sound
/// manager, gathered in one place so each is a single line to follow.
/// </summary>
public static class PlayScreenLinks
{
    public static Func<List<ShapeInfo>, bool> canExistingBlocksPlaced = AnyFits;
    public static Action onUnableToPlaceShape = Nothing;
    public static Action playAnimHighScore = Nothing;
    public static Func<GameObject?> emptyCellBackground = NoBackground;
    public static Action<string> playSound = NoSound;

    static PlayScreenLinks()
    {
        EngineHost.RegisterStaticReset(Reset);
    }

    public static bool CanExistingBlocksPlaced(List<ShapeInfo> shapes) => canExistingBlocksPlaced(shapes);

    public static void OnUnableToPlaceShape() => onUnableToPlaceShape();

    public static void PlayAnimHighScore() => playAnimHighScore();

    public static GameObject? EmptyCellBackground() => emptyCellBackground();

    public static void PlaySound(string soundId) => playSound(soundId);

    private static void Reset()
    {
        canExistingBlocksPlaced = AnyFits;
        onUnableToPlaceShape = Nothing;
        playAnimHighScore = Nothing;
        emptyCellBackground = NoBackground;
        playSound = NoSound;
    }

    private static bool AnyFits(List<ShapeInfo> shapes) => true;

    private static void Nothing()
    {
    }

    private static GameObject? NoBackground() => null;

    private static void NoSound(string soundId)
    {
    }
}
