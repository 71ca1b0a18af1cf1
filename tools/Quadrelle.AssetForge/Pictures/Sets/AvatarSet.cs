/*
 * Yields one picture job per entry of AvatarDesign.All, naming them from 1 although the array
 * counts from 0.
 */
using Quadrelle.AssetForge.Pictures.Avatars;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>The avatar pictures "1" to "N": creature faces on round badges.</summary>
public sealed class AvatarSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Avatar";

    public IEnumerable<PictureJob> Jobs()
    {
        for (var i = 0; i < AvatarDesign.All.Length; i++)
        {
            // Declared inside the loop so that each lambda keeps its own design, even if it runs
            // after i has moved on.
            var design = AvatarDesign.All[i];
            yield return new PictureJob("avatars", $"{Folder}/{i + 1}", AvatarPainter.Size, AvatarPainter.Size, c => AvatarPainter.Paint(c, design));
        }
    }
}
