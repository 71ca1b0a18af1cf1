using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.UI;

/// <summary>
/// Fireflies crossing the home screen: one to four flights at a time, each in a direction not used
/// since the last full round of the four (left to right, right to left, top down, bottom up).
/// </summary>
public sealed partial class Game
{
    public const string FireflyAnimation = "animtion0";
    public const float FireflyFirstDelay = 40f;
    public const float FireflyRepeat = 120f;

    public SpriteSequence? firefly01;
    public SpriteSequence? firefly02;
    public SpriteSequence? firefly03;
    public Sequence sequence;
    public List<int> lstindex = new() { 0, 1, 2, 3 };

    public float fromleftx = -800f;
    public float fromrightx = 800f;
    public float fromtopy = 800f;
    public float frombottomy = -800f;
    public float lefttopy = 600f;
    public float leftbottomy = -600f;
    public float topleft = -300f;
    public float topright = 300f;

    /// <summary>Hides the fireflies and schedules their flights: after 40 s, then every 120 s.</summary>
    public void CallAnimFirefly()
    {
        SetFirefliesActive(false);
        // Each home screen asks again; one schedule is kept, not one more per visit.
        CancelInvoke(nameof(Firefly));
        InvokeRepeating(nameof(Firefly), FireflyFirstDelay, FireflyRepeat);
    }

    public void Firefly()
    {
        var n = GameRandom.Range(1, 5);
        SetFirefliesActive(true);
        sequence.Kill();
        sequence = DOTween.Sequence();
        for (var k = 0; k < n; k++)
        {
            var f = FireflyOf(k);
            if (f == null) continue;
            var (start, end) = FlightOf(NextDirection());
            f.transform.localPosition = start;
            f.transform.localScale = Vector3.One * GameRandom.Range(32f, 64f);
            f.AnimationState.SetAnimation(0, FireflyAnimation, true);
            f.timeScale = GameRandom.Range(0.5f, 1.5f);
            var jump = f.transform.DOLocalJump(end, GameRandom.Range(-1f, 1f), GameRandom.Range(1, 4), GameRandom.Range(40f, 80f))
                .SetEase(Ease.Linear)
                .SetDelay(k == 3 ? GameRandom.Range(0.3f, 0.6f) : GameRandom.Range(0.1f, 0.6f))
                .OnStart(() => f.AnimationState.SetAnimation(0, FireflyAnimation, true));
            sequence.Join(jump);
        }
        sequence.OnComplete(() =>
        {
            foreach (var f in Fireflies()) f?.AnimationState.ClearTracks();
        });
    }

    /// <summary>A direction from those not yet taken this round; the round starts again once all four are used.</summary>
    public int NextDirection()
    {
        var pick = lstindex[GameRandom.Range(0, lstindex.Count)];
        lstindex.Remove(pick);
        if (lstindex.Count == 0) lstindex.AddRange(new[] { 0, 1, 2, 3 });
        return pick;
    }

    /// <summary>Start and end of a flight in direction <paramref name="d"/>.</summary>
    public (Vector3 Start, Vector3 End) FlightOf(int d) => d switch
    {
        0 => (new Vector3(fromleftx, GameRandom.Range(leftbottomy, lefttopy), 0f), new Vector3(fromrightx, GameRandom.Range(leftbottomy, lefttopy), 0f)),
        1 => (new Vector3(fromrightx, GameRandom.Range(leftbottomy, lefttopy), 0f), new Vector3(fromleftx, GameRandom.Range(leftbottomy, lefttopy), 0f)),
        2 => (new Vector3(GameRandom.Range(topleft, topright), fromtopy, 0f), new Vector3(GameRandom.Range(topleft, topright), frombottomy, 0f)),
        _ => (new Vector3(GameRandom.Range(topleft, topright), frombottomy, 0f), new Vector3(GameRandom.Range(topleft, topright), fromtopy, 0f)),
    };

    private SpriteSequence? FireflyOf(int k) => k switch
    {
        0 or 3 => firefly01,
        1 => firefly02,
        _ => firefly03,
    };

    private IEnumerable<SpriteSequence?> Fireflies()
    {
        yield return firefly01;
        yield return firefly02;
        yield return firefly03;
    }

    private void SetFirefliesActive(bool active)
    {
        foreach (var f in Fireflies())
        {
            if (f != null) f.gameObject.SetActive(active);
        }
    }
}
