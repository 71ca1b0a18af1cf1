using Quadrelle.Engine.Resources;

namespace Quadrelle.Game.Data;

/// <summary>One card of the theme catalogue.</summary>
public sealed class ThemeCardSpawn
{
    public string ThemeName = string.Empty;
    /// <summary>The value stored as the selected theme; on the level scale (40 and below spring, 41 and above autumn).</summary>
    public int ThemeId;
    /// <summary>Resource path of the card picture, as written in the catalogue.</summary>
    public string ThemesprPath = string.Empty;
    /// <summary>The card picture, once <see cref="ThemeCardList.ResolvePictures"/> has loaded it.</summary>
    public Sprite? Themespr;
    public int LevelUnlock;
    /// <summary>Coins paid when <see cref="LevelUnlock"/> is reached.</summary>
    public int Rewards;
}
