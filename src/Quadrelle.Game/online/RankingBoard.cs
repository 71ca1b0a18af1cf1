namespace Quadrelle.Game.Online;

/// <summary>The four ranking boards: this month or all time, the player's country or the world.</summary>
public enum RankingBoard
{
    MonthRegion,
    MonthWorld,
    AlltimeWorld,
    AlltimeRegion,
}
