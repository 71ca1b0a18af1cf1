namespace Quadrelle.Game.Online;

/// <summary>Which scores a ranking board compares: this month's or all time.</summary>
public enum TypeToggleTabList
{
    None = 0,
    InCurrMonth = 1,
    AllTime = 2,
}
