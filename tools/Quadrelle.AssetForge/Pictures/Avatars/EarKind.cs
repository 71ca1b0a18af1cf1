/*
 * Names the ear shapes of avatar faces, with None as zero.
 */
namespace Quadrelle.AssetForge.Pictures.Avatars;

public enum EarKind
{
    None,
    Pointed,
    Round,
    Long,
    Floppy,
    Tufts,
    Bumps,
}
