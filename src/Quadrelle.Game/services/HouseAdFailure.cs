namespace Quadrelle.Game.Services;

/// <summary>A fault the house ads can be told to have, so tests and trial runs meet every answer the game must handle.</summary>
public enum HouseAdFailure
{
    None = 0,
    /// <summary>Every load fails.</summary>
    FailToLoad = 1,
    /// <summary>Ads load but refuse to be shown.</summary>
    FailToShow = 2,
    /// <summary>Loads never answer.</summary>
    NoAnswer = 3,
}
