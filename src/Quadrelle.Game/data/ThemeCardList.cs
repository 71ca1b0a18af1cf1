using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Game.Data;

/// <summary>The theme catalogue: one card per unlock level, in authored order.</summary>
public sealed class ThemeCardList
{
    public List<ThemeCardSpawn> ThemeCards = new();

    /// <summary>The first card whose <see cref="ThemeCardSpawn.LevelUnlock"/> is <paramref name="level"/>, or null.</summary>
    public ThemeCardSpawn? FindByLevelUnlock(int level)
    {
        foreach (var card in ThemeCards)
        {
            if (card.LevelUnlock == level) return card;
        }
        return null;
    }

    /// <summary>
    /// Loads every card's picture through <paramref name="loadSprite"/>; a picture that is missing
    /// logs one line and leaves that card without a picture.
    /// </summary>
    public void ResolvePictures(Func<string, Sprite?> loadSprite)
    {
        foreach (var card in ThemeCards)
        {
            card.Themespr = loadSprite(card.ThemesprPath);
            if (card.Themespr == null)
                Log.Error($"Theme card {card.ThemeId} ({card.ThemeName}): picture {card.ThemesprPath} not found; the card shows none");
        }
    }
}
