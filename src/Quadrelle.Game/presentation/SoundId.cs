/*
 * Numbers the sound effects: SoundManager fills an empty list_sound with one clip per value in
 * ascending order, and Play, Stop and IsPlaying cast a value back to an index. The values must
 * therefore run from 0 without gaps or duplicates. Each name also goes to AssetPaths.SoundClip, so
 * renaming a member changes which clip is asked for.
 */
namespace Quadrelle.Game.Presentation;

public sealed partial class SoundManager
{
    /// <summary>The sound effects, each an index into <see cref="list_sound"/>.</summary>
    public enum SoundId
    {
        SELECT_BTN = 0,
        BlockSelectSound = 1,
        BlockPlaceSound = 2,
        LineClear1 = 3,
        LineClear2 = 4,
        LineClear3 = 5,
        LineClear4 = 6,
        Blockwrong = 7,
        ExplosionBombBug = 8,
        Coin_sound_to_wallet = 9,
        Drop_item_by_magnec = 10,
        Unlock_item = 11,
        Highscore = 12,
        Lose = 13,
        MagnetEff = 14,
        Count_down = 15,
        Winline = 16,
        TableSlide = 17,
        TutorialHand = 18,
        ScoreAppear = 19,
        ScoreStarsHover = 20,
        ScoreStarsBust = 21,
        ScoreStarsPop = 22,
        AnimHomeStep5_point_count = 23,
        AnimHomeStep6_coint_flyup = 24,
        ScoreBackground = 25,
        ScoreNextLv = 26,
        ScoreBtnPlay = 27,
        TutorialArrow = 28,
        BlockRotate = 29,
        BufferlyBlast = 30,
        FlowerStart = 31,
        FlowerBlossom = 32,
        FlowerExplode = 33,
        DropLeaf = 34,
        SkillLock = 35,
    }
}
