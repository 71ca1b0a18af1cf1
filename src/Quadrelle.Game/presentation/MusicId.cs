namespace Quadrelle.Game.Presentation;

public sealed partial class SoundManager
{
    /// <summary>The music tracks, each an index into <see cref="list_music"/>.</summary>
    public enum MusicId
    {
        BirdSound = 0,
        BackgroundMusic = 1,
        RainSound = 2,
    }
}
