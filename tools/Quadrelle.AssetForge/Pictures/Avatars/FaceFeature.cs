namespace Quadrelle.AssetForge.Pictures.Avatars;

/// <summary>Markings and extras an avatar face may carry; combined as flags.</summary>
[Flags]
public enum FaceFeature
{
    None = 0,
    Muzzle = 1,
    Beak = 2,
    EyePatches = 4,
    Mask = 8,
    Stripes = 16,
    Mane = 32,
    Antlers = 64,
    Horn = 128,
    Whiskers = 256,
    WhiteFace = 512,
    Spots = 1024,
    Snout = 2048,
    OwlEyes = 4096,
    Quills = 8192,
}
