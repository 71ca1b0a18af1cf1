using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The two seasonal background sets on the dialog layer: the spring set is its children 0 to 9, the
/// autumn set its children 10 to 19, piece i of one set in the place of piece i of the other. A
/// switch slides every outgoing piece off its own edge and the incoming one in behind it.
/// </summary>
public sealed partial class Game
{
    public const int PiecesPerSet = 10;
    public const float PieceShift = 200f;
    public const float PieceMoveSeconds = 0.5f;
    public const float AutumnClosingPause = 0.5f;
    public const string AnimSpringState = "AnimXuan_active";
    public const string AnimAutumnState = "AnimHa_active";

    public Vector3[] lstPosOrigin = new Vector3[PiecesPerSet];
    public Vector3[] lstScaleOrigin = new Vector3[PiecesPerSet];
    public Sequence sequenceXuan;
    public Sequence sequenceThu;

    /// <summary>The wash over the scenery while the sets change (template).</summary>
    public Animator? animChangeBg;

    public int currindexTheme;

    /// <summary>Which way piece i leaves: 0–1 up, 2–4 left, 5–7 right, 8–9 down.</summary>
    public static Vector2 PieceDirection(int i) => i switch
    {
        <= 1 => new Vector2(0f, 1f),
        <= 4 => new Vector2(-1f, 0f),
        <= 7 => new Vector2(1f, 0f),
        _ => new Vector2(0f, -1f),
    };

    /// <summary>Puts up the set of the selected theme's season.</summary>
    public void ChangeThemeBackgroundInGame()
    {
        if (GlobalInfo.CurrLevelSelectedTheme < GlobalInfo.indexAutumn) SwitchBackgroundXuan(null);
        else SwitchBackgroundThu(null);
    }

    /// <summary>Slides the spring set in; nothing happens, and <paramref name="callback"/> never runs, when it is already up.</summary>
    public void SwitchBackgroundXuan(Action? callback)
    {
        if (Piece(0) is not { } first || first.gameObject.activeSelf) return;
        animChangeBg?.Play(AnimSpringState);
        sequenceXuan.Kill();
        sequenceXuan = SlideSets(PiecesPerSet, 0);
        sequenceXuan.OnComplete(() =>
        {
            SetSetActive(PiecesPerSet, false);
            callback?.Invoke();
        });
    }

    /// <summary>Slides the autumn set in; nothing happens, and <paramref name="callback"/> never runs, when it is already up.</summary>
    public void SwitchBackgroundThu(Action? callback)
    {
        if (Piece(PiecesPerSet) is not { } first || first.gameObject.activeSelf) return;
        animChangeBg?.Play(AnimAutumnState);
        sequenceThu.Kill();
        sequenceThu = SlideSets(0, PiecesPerSet);
        sequenceThu.AppendInterval(AutumnClosingPause);
        sequenceThu.OnComplete(() =>
        {
            SetSetActive(0, false);
            callback?.Invoke();
        });
    }

    /// <summary>Drops a running switch towards autumn, puts every piece back in its place and slides spring in.</summary>
    public void SwitchImmediateBackgroundXuan(Action? callback)
    {
        sequenceThu.Kill();
        ResetPieces(PiecesPerSet);
        SwitchBackgroundXuan(callback);
    }

    /// <summary>Drops a running switch towards spring, puts every piece back in its place and slides autumn in.</summary>
    public void SwitchImmediateBackgroundThu(Action? callback)
    {
        sequenceXuan.Kill();
        ResetPieces(0);
        SwitchBackgroundThu(callback);
    }

    private void RecordBackgroundOrigins()
    {
        for (var i = 0; i < PiecesPerSet; i++)
        {
            if (Piece(i) is not { } piece) continue;
            lstPosOrigin[i] = piece.localPosition;
            lstScaleOrigin[i] = piece.localScale;
        }
    }

    /// <summary>The set starting at <paramref name="firstMoved"/> takes the recorded places; both sets are hidden.</summary>
    private void ResetPieces(int firstMoved)
    {
        for (var i = 0; i < PiecesPerSet; i++)
        {
            if (Piece(firstMoved + i) is { } moved)
            {
                moved.localPosition = lstPosOrigin[i];
                moved.localScale = lstScaleOrigin[i];
                moved.gameObject.SetActive(false);
            }
            Piece(i)?.gameObject.SetActive(false);
            Piece(PiecesPerSet + i)?.gameObject.SetActive(false);
        }
    }

    private Sequence SlideSets(int from, int to)
    {
        var sequence = DOTween.Sequence();
        for (var i = 0; i < PiecesPerSet; i++)
        {
            var outgoing = Piece(from + i);
            var incoming = Piece(to + i);
            if (outgoing == null || incoming == null) continue;
            sequence.Join(PieceMove(outgoing, incoming, PieceDirection(i)));
        }
        return sequence;
    }

    private static Sequence PieceMove(Transform outgoing, Transform incoming, Vector2 direction)
    {
        var p = outgoing.localPosition;
        var away = p + new Vector3(direction.X * PieceShift, direction.Y * PieceShift, 0f);
        incoming.localPosition = away;
        incoming.gameObject.SetActive(true);
        return DOTween.Sequence()
            .Append(outgoing.DOLocalMove(away, PieceMoveSeconds))
            .Append(incoming.DOLocalMove(p, PieceMoveSeconds));
    }

    private void SetSetActive(int first, bool active)
    {
        for (var i = 0; i < PiecesPerSet; i++) Piece(first + i)?.gameObject.SetActive(active);
    }

    private Transform? Piece(int index)
    {
        var layer = assignUiLayer2;
        return layer == null || index >= layer.childCount ? null : layer.GetChild(index);
    }
}
