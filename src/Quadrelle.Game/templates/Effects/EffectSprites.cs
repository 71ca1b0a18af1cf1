using Quadrelle.Engine.Resources;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>The generated effect pictures, by resource path, and sprites of them drawn at a chosen size in world units.</summary>
public static class EffectSprites
{
    public const string Folder = "sprite_assets/Effects/";
    public const string Burst = Folder + "Burst/";
    public const string Shard = Folder + "Shard/";
    public const string Coin = Folder + "Coin";
    public const string CoinNextLevel = Folder + "CoinNextLevel";
    public const string RocketRow = Folder + "RocketRow";
    public const string RocketColumn = Folder + "RocketColumn";
    public const string BombBlast = Folder + "BombBlast";
    public const string LineFlash = Folder + "LineFlash";
    public const string Star = Folder + "Star";
    public const string Aura = Folder + "Aura";
    public const string MagicSpark = Folder + "MagicSpark";
    public const string Glow = Folder + "Glow";
    public const string Petals = Folder + "Petals/";
    public const string Stock = Folder + "Stock/";

    /// <summary>
    /// The picture at <paramref name="path"/> as a sprite <paramref name="worldWidth"/> units wide (its height
    /// keeps the picture's proportions), pivot at the centre; null when the picture is missing.
    /// </summary>
    public static Sprite? Sized(string path, float worldWidth)
    {
        var texture = Engine.Resources.Resources.Load<Texture2D>(path);
        if (texture == null || texture.width <= 0) return null;
        return Sprite.Whole(path, texture, texture.width / worldWidth);
    }
}
