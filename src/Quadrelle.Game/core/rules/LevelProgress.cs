using Quadrelle.Game.Data;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// Level L is completed by gathering L × 1000 points within it; the excess carries into the next
/// level. Reaching a level from 3 upward pays the coin reward of that level's theme card.
/// </summary>
public static class LevelProgress
{
    public const int PointsPerLevel = 1000;

    /// <summary>The outcome of adding <paramref name="gained"/> points to <paramref name="start"/> points already gathered in <paramref name="currLevel"/>.</summary>
    public static LevelProgressResult Compute(int currLevel, int start, int gained, ThemeCardList? cards)
    {
        long total = (long)start + gained;
        var stepUpLevel = -1;
        var coins = 0;
        while (true)
        {
            stepUpLevel++;
            long target = (long)(currLevel + stepUpLevel) * PointsPerLevel;
            if (total < target) break;
            total -= target;
            if (currLevel + stepUpLevel >= 2)
                coins += cards?.FindByLevelUnlock(currLevel + stepUpLevel + 1)?.Rewards ?? 0;
        }
        return new LevelProgressResult(currLevel + stepUpLevel, stepUpLevel, (int)total, coins);
    }
}

/// <summary>The level reached, the levels gained, the points left in the reached level and the coin rewards collected.</summary>
public readonly record struct LevelProgressResult(int level, int stepUpLevel, int pointsInLevel, int coins);
