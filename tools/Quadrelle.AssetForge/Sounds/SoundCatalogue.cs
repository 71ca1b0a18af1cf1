/*
 * Pairs each resource path with the recipe that synthesises it and the settings that decide how it
 * is mastered. The lists hold delegates, so building them renders no audio; work starts when a
 * caller invokes Render on a clip, which passes the clip's rate to its recipe. Effects carry no
 * short-term level and are scaled by peak, while music carries one and is scaled by its loudest
 * stretch.
 */
namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// Every clip the game plays, named after its sound id (effects, in id order) or music id (tracks,
/// in id order). Effects are 44.1 kHz; music is 22.05 kHz, which keeps the long loops small.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Both folders end in a slash because names are appended directly: "Lose" becomes
    /// "sound/sfx/Lose", and SoundClip.Name takes what follows the last slash.
    /// </summary>
    public const string EffectFolder = "sound/sfx/";
    public const string MusicFolder = "sound/music/";

    /// <summary>
    /// The point count is constructed directly because Effect fixes the kind to OneShot. As a Loop
    /// it only has its mean subtracted, without the edge fades that would put a dip at the seam.
    /// </summary>
    public static IReadOnlyList<SoundClip> Effects { get; } = new[]
    {
        Effect("SELECT_BTN", InterfaceSounds.SelectButton),
        Effect("BlockSelectSound", BoardSounds.BlockSelect),
        Effect("BlockPlaceSound", BoardSounds.BlockPlace),
        Effect("LineClear1", r => BoardSounds.LineClear(r, 1)),
        Effect("LineClear2", r => BoardSounds.LineClear(r, 2)),
        Effect("LineClear3", r => BoardSounds.LineClear(r, 3)),
        Effect("LineClear4", r => BoardSounds.LineClear(r, 4)),
        Effect("Blockwrong", BoardSounds.BlockWrong),
        Effect("ExplosionBombBug", BoardSounds.Bomb),
        Effect("Coin_sound_to_wallet", RewardSounds.Coin),
        Effect("Drop_item_by_magnec", BoardSounds.MagnetDrop),
        Effect("Unlock_item", RewardSounds.Unlock),
        Effect("Highscore", RewardSounds.Highscore),
        Effect("Lose", RewardSounds.Lose),
        Effect("MagnetEff", BoardSounds.Magnet),
        Effect("Count_down", InterfaceSounds.CountDown),
        Effect("Winline", BoardSounds.WinLine),
        Effect("TableSlide", InterfaceSounds.TableSlide),
        Effect("TutorialHand", InterfaceSounds.TutorialHand),
        Effect("ScoreAppear", RewardSounds.ScoreAppear),
        Effect("ScoreStarsHover", RewardSounds.StarsHover),
        Effect("ScoreStarsBust", RewardSounds.StarsBurst),
        Effect("ScoreStarsPop", RewardSounds.StarsPop),
        new SoundClip(EffectFolder + "AnimHomeStep5_point_count", SoundClip.EffectRate, ClipKind.Loop, RewardSounds.PointCount),
        Effect("AnimHomeStep6_coint_flyup", RewardSounds.CoinFlyUp),
        Effect("ScoreBackground", RewardSounds.ScoreBackground),
        Effect("ScoreNextLv", RewardSounds.ScoreNextLevel),
        Effect("ScoreBtnPlay", InterfaceSounds.PlayButton),
        Effect("TutorialArrow", InterfaceSounds.TutorialArrow),
        Effect("BlockRotate", BoardSounds.BlockRotate),
        Effect("BufferlyBlast", BoardSounds.Rocket),
        Effect("FlowerStart", GardenSounds.FlowerStart),
        Effect("FlowerBlossom", GardenSounds.FlowerBlossom),
        Effect("FlowerExplode", GardenSounds.FlowerExplode),
        Effect("DropLeaf", GardenSounds.DropLeaf),
        Effect("SkillLock", InterfaceSounds.SkillLock),
    };

    /// <summary>
    /// The bird is a OneShot, so its edges are faded and its level windows stop at the end; the two
    /// loops are measured round the seam.
    /// </summary>
    public static IReadOnlyList<SoundClip> Music { get; } = new[]
    {
        new SoundClip(MusicFolder + "BirdSound", SoundClip.MusicRate, ClipKind.OneShot, BirdSong.Render, SoundClip.AmbientLevel),
        new SoundClip(MusicFolder + "BackgroundMusic", SoundClip.MusicRate, ClipKind.Loop, NightGardenMusic.Render, SoundClip.MusicLevel),
        new SoundClip(MusicFolder + "RainSound", SoundClip.MusicRate, ClipKind.Loop, RainShower.Render, SoundClip.AmbientLevel),
    };

    /// <summary>
    /// Effects come first, then music, which also sets the row order of the contact sheet.
    /// </summary>
    public static IEnumerable<SoundClip> All => Effects.Concat(Music);

    private static SoundClip Effect(string name, Func<int, Signal> recipe) =>
        new(EffectFolder + name, SoundClip.EffectRate, ClipKind.OneShot, recipe);
}
