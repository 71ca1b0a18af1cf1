using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// The sequences of the effect kinds. Each takes one instance from the pool of its template and
/// gives it back when the sequence completes. When a pool has nothing to lend (its template is
/// missing) the sequence keeps its length, so whoever waits for it is still called back on time.
/// </summary>
public static class EffectMotions
{
    public const float BurstSeconds = 1f;
    public const float SkillEffectSeconds = 5f;
    public const float BlossomSeconds = 2f;
    public const float PetalSeconds = 4f;
    /// <summary>Every burst and timed effect stays this much longer than its own time.</summary>
    public const float Tail = 0.1f;
    public const float CoinStagger = 0.1f;

    /// <summary>A burst where a gem breaks: shown at <paramref name="end"/> for 1.1 s.</summary>
    public static Sequence Burst(string template, Vector3 end)
    {
        var t = Take(template, true);
        if (t == null) return Placeholder(BurstSeconds + Tail);
        t.position = end;
        var playback = EffectPlayback.Of(t, template, null);
        return DOTween.Sequence()
            .OnStart(playback.show)
            .AppendInterval(BurstSeconds + Tail)
            .OnComplete(playback.giveBack);
    }

    /// <summary>An effect shown at <paramref name="end"/> for <paramref name="seconds"/> + 0.1, with an optional sound as it starts.</summary>
    public static Sequence Timed(string template, Vector3 end, float seconds, SoundManager.SoundId? sound)
    {
        var t = Take(template, true);
        if (t == null) return Placeholder(seconds + Tail);
        t.position = end;
        var playback = EffectPlayback.Of(t, template, sound);
        return DOTween.Sequence()
            .OnStart(playback.show)
            .AppendInterval(seconds + Tail)
            .OnComplete(playback.giveBack);
    }

    /// <summary>
    /// A coin rising from <paramref name="start"/> with a bounce and a spin, then jumping to
    /// <paramref name="end"/>; coin i sets off 0.1 × i after the first.
    /// </summary>
    public static Sequence CoinFlight(string template, int index, Vector3 start, Vector3 end)
    {
        var delay = CoinStagger * index;
        var t = Take(template, false);
        if (t == null) return Placeholder(delay + 2f);
        t.localScale = Flat(0f);
        t.position = start;
        var playback = EffectPlayback.Of(t, template, null);
        var sequence = DOTween.Sequence().SetDelay(delay);
        sequence.Append(t.DOPunchPosition(new Vector3(0f, 0.2f, 0f), 0.5f, 1, 1f).SetEase(Ease.InBounce).OnStart(playback.coinRise));
        sequence.AppendInterval(0.5f);
        sequence.Append(t.DOJump(end, 1f, 1, 1f).SetEase(Ease.Linear));
        sequence.Insert(0.1f, t.DORotate(new Vector3(0f, 0f, 480f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        sequence.Insert(0.5f, t.DOScale(Flat(0.7f), 0.5f));
        sequence.OnComplete(playback.coinLanded);
        return sequence;
    }

    /// <summary>A level-up coin: it swells near <paramref name="start"/>, bounces and drops in an arc to <paramref name="end"/>.</summary>
    public static Sequence NextLevelCoinFlight(string template, int index, Vector3 start, Vector3 end)
    {
        var delay = CoinStagger * index + 1f;
        var t = Take(template, true);
        if (t == null) return Placeholder(delay + 1.5f);
        t.localScale = Flat(0f);
        t.position = start + DiscPoint(0.15f);
        var sequence = DOTween.Sequence().SetDelay(delay).SetEase(Ease.InBounce);
        sequence.OnStart(() =>
        {
            SoundManager.Instance.Play(SoundManager.SoundId.Coin_sound_to_wallet, false);
            DOTween.Sequence().SetTarget(t).Append(t.DOScale(Flat(1.2f), 0.5f)).Append(t.DOScale(Flat(1f), 0.2f));
        });
        sequence.Append(t.DOPunchPosition(new Vector3(0f, 1f, 0f), 0.5f, 7, 1f));
        sequence.Append(t.DOJump(end, -2f, 1, 1f).SetEase(Ease.Linear));
        sequence.OnComplete(() => Return(t, template));
        return sequence;
    }

    /// <summary>A skill stock icon popping up near <paramref name="start"/>, swelling and shrinking away.</summary>
    public static Sequence StockIcon(string template, Vector3 start)
    {
        var t = Take(template, false);
        if (t == null) return Placeholder(3.1f);
        var go = t.gameObject;
        t.localScale = Flat(0f);
        t.position = start + DiscPoint(0.5f);
        var sequence = DOTween.Sequence();
        sequence.Append(t.DOPunchPosition(new Vector3(0f, 1f, 0f), 0.5f, 15, 1f).SetEase(Ease.InBounce).SetDelay(0.1f).OnStart(() =>
        {
            go.SetActive(true);
            SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
        }));
        sequence.Append(t.DOScale(Flat(1.5f), 1f).OnComplete(() =>
            DOTween.Sequence().SetTarget(t)
                .Append(t.DOScale(Flat(1.2f), 1.5f))
                .Append(t.DOScale(Flat(0f), 0.2f).SetEase(Ease.Linear))));
        sequence.AppendInterval(1.5f);
        sequence.OnComplete(() => Return(t, template));
        return sequence;
    }

    /// <summary>Scale s of an effect: (s, s, 0).</summary>
    public static Vector3 Flat(float s) => new(s, s, 0f);

    private static Transform? Take(string template, bool autoActive)
    {
        var t = PoolManager.Get().GetObjectFromPool<Transform>(template, autoActive, 0);
        t?.DOKill();
        return t;
    }

    /// <summary>Gives a lent instance back to the pool of <paramref name="template"/>, its tweens stopped.</summary>
    public static void Return(Transform t, string template)
    {
        if (EngineObject.IsAbsent(t)) return;
        t.DOKill();
        PoolManager.Get().ReturnObjectToPool(t.gameObject, template);
    }

    private static Sequence Placeholder(float seconds) => DOTween.Sequence().AppendInterval(seconds);

    private static Vector3 DiscPoint(float radius)
    {
        var angle = GameRandom.Range(0f, MathF.Tau);
        var distance = MathF.Sqrt(GameRandom.value) * radius;
        return new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
    }
}
