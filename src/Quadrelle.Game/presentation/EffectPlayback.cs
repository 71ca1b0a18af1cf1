using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// The start and end actions of a pooled effect instance, made once per instance and reused every
/// time it plays, so showing a burst builds no closures. An instance plays one effect at a time: it
/// is lent by its pool for the whole sequence.
/// </summary>
public sealed class EffectPlayback : MonoBehaviour
{
    [NonSerialized] private string _template = string.Empty;
    [NonSerialized] private SoundManager.SoundId? _sound;
    [NonSerialized] private Action? _show;
    [NonSerialized] private Action? _giveBack;

    /// <summary>The playback of <paramref name="effect"/>, added the first time it is lent.</summary>
    public static EffectPlayback Of(Transform effect, string template, SoundManager.SoundId? sound)
    {
        var playback = effect.GetComponent<EffectPlayback>() ?? effect.gameObject.AddComponent<EffectPlayback>();
        playback._template = template;
        playback._sound = sound;
        return playback;
    }

    /// <summary>Shows the instance and plays its sound.</summary>
    public Action show => _show ??= Show;

    /// <summary>Hands the instance back to its pool.</summary>
    public Action giveBack => _giveBack ??= GiveBack;

    private void Show()
    {
        gameObject.SetActive(true);
        if (_sound is { } id) SoundManager.Instance.Play(id, false);
    }

    private void GiveBack() => EffectMotions.Return(transform, _template);
}
