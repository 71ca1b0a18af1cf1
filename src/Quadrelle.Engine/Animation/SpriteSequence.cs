using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// Stands in for a skeletal animation: named animations of pictures shown one after another on
/// the object's sprite renderer (or image). <see cref="AnimationState"/> sets animations on
/// tracks and reports "complete" at the end of each pass; <see cref="timeScale"/> sets the speed.
/// </summary>
public class SpriteSequence : MonoBehaviour
{
    private List<SpriteSequenceAnimation> _animations = new();
    private SpriteSequenceState? _state;

    public SpriteSequenceState AnimationState => _state ??= new SpriteSequenceState(this);

    public float timeScale { get; set; } = 1f;

    /// <summary>Started on enable when set, looping.</summary>
    public string? startingAnimation { get; set; }
    public bool startingLoop { get; set; } = true;

    public IReadOnlyList<SpriteSequenceAnimation> animations => _animations;

    public SpriteSequenceAnimation AddAnimation(string name, Sprite[] frames, float frameRate = 12f)
    {
        var a = new SpriteSequenceAnimation(name, frames, frameRate);
        _animations.RemoveAll(x => x.name == name);
        _animations.Add(a);
        return a;
    }

    public SpriteSequenceAnimation? FindAnimation(string name)
    {
        foreach (var a in _animations)
        {
            if (a.name == name) return a;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        if (!string.IsNullOrEmpty(startingAnimation) && AnimationState.GetCurrent(0) is null)
        {
            AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        }
    }

    protected internal override void Update() =>
        _state?.Update(PlaybackClock.Delta(false) * timeScale * _state.timeScale);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _animations = new List<SpriteSequenceAnimation>(((SpriteSequence)source)._animations);
        _state = null;
    }

    internal void ShowFrame(SpriteSequenceAnimation animation, int frame)
    {
        if (animation.frames.Length == 0) return;
        var sprite = animation.frames[Math.Clamp(frame, 0, animation.frames.Length - 1)];
        if (TryGetComponent<SpriteRenderer>(out var sr))
        {
            if (!ReferenceEquals(sr.sprite, sprite)) sr.sprite = sprite;
        }
        else if (TryGetComponent<Image>(out var img))
        {
            if (!ReferenceEquals(img.sprite, sprite)) img.sprite = sprite;
        }
    }
}
