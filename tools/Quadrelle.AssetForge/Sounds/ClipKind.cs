namespace Quadrelle.AssetForge.Sounds;

public enum ClipKind
{
    /// <summary>Played once: edges faded so it starts and stops without a click.</summary>
    OneShot,

    /// <summary>Played looping: the end runs on into the start, so the edges are left as they are.</summary>
    Loop,
}
