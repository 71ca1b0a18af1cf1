using Quadrelle.Engine.Resources;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>The avatar pictures loaded at start-up, named by their number.</summary>
public static class AvatarPictures
{
    /// <summary>The picture shown for a number that names none (a record from elsewhere may carry any number).</summary>
    public const int DefaultAvatar = 1;

    public static Sprite? For(int avatarPlayer)
    {
        var pictures = GlobalInfo.dictSpriteLocalResources;
        if (pictures.TryGetValue(NameOf(avatarPlayer), out var sprite)) return sprite;
        return pictures.GetValueOrDefault(NameOf(DefaultAvatar));
    }

    public static string NameOf(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
