using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.UI;

/// <summary>The splash screen's loading bar: plays "idle" at a random speed and reports the end of each pass.</summary>
public sealed class AnimationBase : MonoBehaviour
{
    public const string IdleAnimation = "idle";
    public static readonly Vector3 BarPosition = new(0f, -3.5f, 0f);

    public Action? Onfinishloading;
    public SpriteSequence? progressBar;

    protected override void Start()
    {
        if (progressBar == null) return;
        progressBar.transform.position = BarPosition;
        progressBar.gameObject.SetActive(true);
        progressBar.timeScale = GameRandom.Range(1.5f, 2.0f);
        var track = progressBar.AnimationState.SetAnimation(0, IdleAnimation, true);
        if (track != null) track.Complete += OnComplete;
    }

    private void OnComplete(TrackEntry entry) => Onfinishloading?.Invoke();
}
