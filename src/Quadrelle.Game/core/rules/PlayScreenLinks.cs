using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The calls the tray and the score make into the board, the play controller and the sounds,
/// gathered in one place so each is a single line to follow. The play controller and the board
/// generator put their own methods here when they wake; until then the tray reads as fitting and
/// sounds go straight to the sound manager.
/// </summary>
public static class PlayScreenLinks
{
    public static Func<List<ShapeInfo>, bool> canExistingBlocksPlaced = AnyFits;
    public static Action onUnableToPlaceShape = Nothing;
    public static Action playAnimHighScore = Nothing;
    public static Func<GameObject?> emptyCellBackground = NoBackground;
    public static Action<string> playSound = PlayNamedSound;

    static PlayScreenLinks()
    {
        EngineHost.RegisterStaticReset(Reset);
    }

    public static bool CanExistingBlocksPlaced(List<ShapeInfo> shapes) => canExistingBlocksPlaced(shapes);

    public static void OnUnableToPlaceShape() => onUnableToPlaceShape();

    public static void PlayAnimHighScore() => playAnimHighScore();

    public static GameObject? EmptyCellBackground() => emptyCellBackground();

    /// <summary>Plays the sound effect named as its <see cref="SoundManager.SoundId"/>.</summary>
    public static void PlaySound(string soundId) => playSound(soundId);

    private static void Reset()
    {
        canExistingBlocksPlaced = AnyFits;
        onUnableToPlaceShape = Nothing;
        playAnimHighScore = Nothing;
        emptyCellBackground = NoBackground;
        playSound = PlayNamedSound;
    }

    private static bool AnyFits(List<ShapeInfo> shapes) => true;

    private static void Nothing()
    {
    }

    private static GameObject? NoBackground() => null;

    private static void PlayNamedSound(string soundId)
    {
        if (Enum.TryParse<SoundManager.SoundId>(soundId, out var id)) SoundManager.Instance.Play(id, false);
        else Log.Warning($"No sound effect is named {soundId}");
    }
}
