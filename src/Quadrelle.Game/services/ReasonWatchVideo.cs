/*
 * Numbers the reasons a video is asked for; the free-coin buttons pass none, and the explicit
 * values keep each number fixed when members are added or moved.
 */
namespace Quadrelle.Game.Services;

/// <summary>What an advertisement is shown for.</summary>
public enum ReasonWatchVideo
{
    none = 0,
    Videorewards3h = 1,
    Videorewardinshop = 2,
    Videorewardfishing = 3,
    VideoGetGem = 4,
    VideoGetCoin = 5,
    VideoGetKey = 6,
    VideoUnlockCol = 7,
    VideoUnlockRow = 8,
    VideoUnlockTwo = 9,
    VideoUnlockMagnect = 10,
    GameOver = 11,
    VideoUnlockBlockUI = 12,
}
