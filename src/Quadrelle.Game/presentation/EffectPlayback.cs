using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;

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
    [NonSerialized] private Action? _coinRise;
    [NonSerialized] private Action? _coinLanded;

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

    /// <summary>A flying coin sets off: its sound, the instance shown, and a swell to full size.</summary>
    public Action coinRise => _coinRise ??= CoinRise;

    /// <summary>A flying coin reaches the wallet: its sound, and the instance handed back.</summary>
    public Action coinLanded => _coinLanded ??= CoinLanded;

    private void CoinRise()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.AnimHomeStep6_coint_flyup, false);
        gameObject.SetActive(true);
        var t = transform;
        DOTween.Sequence().SetTarget(t).Append(t.DOScale(EffectMotions.Flat(1f), 0.5f)).Append(t.DOScale(EffectMotions.Flat(0.8f), 0.2f));
    }

    private void CoinLanded()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.Coin_sound_to_wallet, false);
        GiveBack();
    }

    private void Show()
    {
        gameObject.SetActive(true);
        if (_sound is { } id) SoundManager.Instance.Play(id, false);
    }

    private void GiveBack() => EffectMotions.Return(transform, _template);
}
