using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Animation;

/// <summary>A named run of pictures shown at <see cref="frameRate"/> frames per second.</summary>
public sealed class SpriteSequenceAnimation
{
    public SpriteSequenceAnimation(string name, Sprite[] frames, float frameRate = 12f)
    {
        this.name = name;
        this.frames = frames;
        this.frameRate = frameRate;
    }

    public string name { get; }
    public Sprite[] frames { get; }
    public float frameRate { get; }

    /// <summary>Seconds for one pass through the frames.</summary>
    public float duration => frameRate <= 0f ? 0f : frames.Length / frameRate;
}
