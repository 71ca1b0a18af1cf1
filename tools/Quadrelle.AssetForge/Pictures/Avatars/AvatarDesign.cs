/*
 * Holds the avatar set as plain data: each record names a creature, one ear shape, a combination
 * of face features and the colours for face and badge. AvatarPainter reads a record and turns its
 * flags into drawing steps, so most changes of look are made in the table alone. Position matters,
 * because an avatar's number is its index plus one; inserting a row in the middle renumbers those
 * after it. Accent has no fixed role: depending on the features it colours the muzzle, the white
 * face, the eye patches, the snout or the area around the pupils. Creature also matters to
 * drawing, since the painter tests for "koala".
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Avatars;

/// <summary>One avatar: a creature face on a round badge.</summary>
public sealed record AvatarDesign(string Creature, EarKind Ears, FaceFeature Features, SKColor Fur, SKColor Accent,
    SKColor BadgeTop, SKColor BadgeBottom)
{
    /// <summary>
    /// Shortens the table rows by passing a 0xRRGGBB number on to ColorMath.Hex. Being a method, it
    /// can be called from the static initialiser below without depending on the order of fields.
    /// </summary>
    private static SKColor H(uint rgb) => ColorMath.Hex(rgb);

    /// <summary>The avatar set in order; avatar n is entry n − 1.</summary>
    public static readonly AvatarDesign[] All =
    {
        new("cat", EarKind.Pointed, FaceFeature.Muzzle | FaceFeature.Whiskers, H(0xF5A04A), H(0xFFF1DC), H(0x6A5BFF), H(0x2B1E7A)),
        new("fox", EarKind.Pointed, FaceFeature.WhiteFace | FaceFeature.Muzzle, H(0xFF7A2E), H(0xFFF4E6), H(0x2EC4B6), H(0x0B4A5A)),
        new("bear", EarKind.Round, FaceFeature.Muzzle, H(0xA0663A), H(0xF0C9A0), H(0xFFB347), H(0xB8430F)),
        new("bunny", EarKind.Long, FaceFeature.Muzzle | FaceFeature.Whiskers, H(0xF4ECF7), H(0xFFB3CF), H(0xFF7FB0), H(0x8E2F6B)),
        new("owl", EarKind.Tufts, FaceFeature.OwlEyes | FaceFeature.Beak, H(0x8A6BD1), H(0xE9DDFF), H(0x3FD0A4), H(0x0E5B4E)),
        new("frog", EarKind.Bumps, FaceFeature.None, H(0x6FD46A), H(0xDDF7C8), H(0x58C7FF), H(0x1B4F9A)),
        new("panda", EarKind.Round, FaceFeature.EyePatches, H(0xFAFAFA), H(0x2A2438), H(0x8EE07A), H(0x2A7A3A)),
        new("penguin", EarKind.None, FaceFeature.WhiteFace | FaceFeature.Beak, H(0x2C3A5E), H(0xFFFFFF), H(0x9ED8FF), H(0x3C6AD8)),
        new("mouse", EarKind.Round, FaceFeature.Whiskers | FaceFeature.Muzzle, H(0xB9B3C9), H(0xFFC2D6), H(0xFFD54A), H(0xC7781A)),
        new("koala", EarKind.Round, FaceFeature.Snout, H(0x9AA3B5), H(0xEDEFF5), H(0x7CD6C0), H(0x2F7F86)),
        new("raccoon", EarKind.Pointed, FaceFeature.Mask | FaceFeature.Muzzle, H(0x8E8A9E), H(0xF2F0F7), H(0xC38BFF), H(0x4E2A8E)),
        new("chick", EarKind.None, FaceFeature.Beak, H(0xFFD93D), H(0xFFF3B0), H(0xFF8FA3), H(0xA8325A)),
        new("piglet", EarKind.Pointed, FaceFeature.Snout, H(0xFFB6C8), H(0xFF8FAE), H(0x7FE0FF), H(0x2A6FB0)),
        new("tiger", EarKind.Round, FaceFeature.Stripes | FaceFeature.Muzzle | FaceFeature.Whiskers, H(0xFF9A2E), H(0xFFF3E2), H(0x4ED8A0), H(0x136B4F)),
        new("puppy", EarKind.Floppy, FaceFeature.Muzzle | FaceFeature.Spots, H(0xE8C9A0), H(0xFFF6EA), H(0xFF7A6B), H(0x9A2A3A)),
        new("lion", EarKind.Round, FaceFeature.Mane | FaceFeature.Muzzle | FaceFeature.Whiskers, H(0xFFC35C), H(0xFFF0D2), H(0x6F7BFF), H(0x26308A)),
        new("fawn", EarKind.Pointed, FaceFeature.Antlers | FaceFeature.Muzzle | FaceFeature.Spots, H(0xC98B55), H(0xF8E3C8), H(0xA7E86B), H(0x3D7A22)),
        new("hamster", EarKind.Round, FaceFeature.WhiteFace | FaceFeature.Whiskers, H(0xF2B36B), H(0xFFF5E6), H(0xB38CFF), H(0x5A2FA8)),
        new("unicorn", EarKind.Pointed, FaceFeature.Horn | FaceFeature.Mane, H(0xFFFFFF), H(0xFFB3E6), H(0x7ED8FF), H(0x6A4BD8)),
        new("hedgehog", EarKind.Round, FaceFeature.Quills | FaceFeature.WhiteFace, H(0x8A5A3C), H(0xF6DEC2), H(0xFFD36B), H(0xD2691E)),
    };
}
