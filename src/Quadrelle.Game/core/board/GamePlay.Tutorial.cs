using System.Collections;
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The first-play tutorial: a bar into a gap and a square into a square gap on prepared boards in the
/// first session, then in later sessions the rotate, row and column skills, each shown by the hand.
/// </summary>
public sealed partial class GamePlay
{
    public const string TutorialClipPrefix = "TutorialAnim_step";
    public const string TutorialIdleClip = "TutorialAnim_Idle";
    public const float TutorialStepDelay = 10f;
    public const float FirstHandDelay = 0.5f;
    public const float TutorialCheckDelay = 0.1f;
    public const float TutorialNextStepDelay = 2f;
    public const float TutorialBoardDelay = 0.5f;
    public const float TutorialHandDelay = 0.2f;
    public const int TutorialCellId = 1;
    public const int TutorialBarShape = 9;
    public const int TutorialSquareShape = 18;
    public const int TutorialButtonOrder = 4;

    /// <summary>The first session: shows step 1, or schedules the skill step a later session is at.</summary>
    public void Checktutorial()
    {
        HideHand();
        if (GlobalInfo.Begintutorial && GlobalInfo.indexStepTutorial <= 1)
        {
            GlobalInfo.indexStepTutorial = 0;
            SetHomeAndSettings(false);
            ActionBtnRotate?.SetActiveButtonSkill(false);
            GlobalInfo.indexStepTutorial = 1;
            PlayToturial(1);
            GameUtils.DelaySomeSeconds(FirstHandDelay, () =>
            {
                if (!IsAlive) return;
                StackManager.Instance.QuitAllPopUp();
                PlayHandClip(TutorialClipPrefix + "1");
            });
            return;
        }
        var step = GlobalInfo.indexStepTutorial;
        var level = GlobalInfo.CurrLevel;
        var scheduled = step switch
        {
            3 => nameof(PlayTutorial3),
            4 when level >= 3 => nameof(PlayTutorial4),
            5 when level >= 4 => nameof(PlayTutorial5),
            _ => null,
        };
        // A skill step that was left unfinished (the game quit in it) must not keep the tutorial flag on
        // into a session where no step runs: that session would score nothing and never refill the tray.
        if (step >= 3) GlobalInfo.Begintutorial = false;
        if (scheduled != null) Invoke(scheduled, TutorialStepDelay);
    }

    public void PlayToturial(int _indextutorial)
    {
        GlobalInfo.indexStepTutorial = _indextutorial;
        switch (_indextutorial)
        {
            case 1:
            case 2:
                SetupStep(_indextutorial);
                BlockShapeSpawner.Instance.FillShapeContainerTutorialStep(_indextutorial);
                break;
            case 3:
            case 4:
            case 5:
                DrawAbove(TutorialButton(_indextutorial), true);
                PlayHandClip(TutorialClipPrefix + _indextutorial.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The prepared board of step 1 (a gap in column 3 of rows 3 to 5) or step 2 (the 3 × 3 gap where rows and columns 3 to 5 cross).</summary>
    public void SetupStep(int indexstep)
    {
        var generator = GameBoardGenerator.Instance;
        var picture = indexstep == 1 ? spriteStep1 : spritestep2;
        for (var r = 0; r < generator.TotalRows; r++)
        for (var c = 0; c < generator.TotalColumns; c++)
        {
            var inBand = r is >= 3 and <= 5;
            var inColumns = c is >= 3 and <= 5;
            var filled = indexstep == 1
                ? inBand && c != 3
                : (inBand && !inColumns) || (inColumns && !inBand);
            if (filled) GetBlock(r, c)?.SetBlockImage(picture, TutorialCellId);
        }
    }

    public void PlayTutorial3() => StartCoroutine(RunSkillStep(3));

    public void PlayTutorial4() => StartCoroutine(RunSkillStep(4));

    public void PlayTutorial5() => StartCoroutine(RunSkillStep(5));

    /// <summary>The release while the tutorial runs: the placement of step 1 or 2 is checked 0.1 s later.</summary>
    public void DoPointUpForTutorial()
    {
        if (isActiveRotate)
        {
            DoPointUpForRotate();
            return;
        }
        var id = currentShape!.ShapeID;
        // The shape waits where it was let go until the check; nothing else may be picked meanwhile.
        disabletouch = true;
        _rotateReleaseDone ??= OnRotateReleaseDone;
        if (id is not (5 or TutorialBarShape or TutorialSquareShape))
        {
            // No step places it: it goes back rather than staying held where it was let go.
            ReturnCurrShapeToContainer(_rotateReleaseDone);
            return;
        }
        Invoke(nameof(InStepTutorial), TutorialCheckDelay);
    }

    /// <summary>A ghost lying wholly in the step's gap drops and clears the prepared lines; anything else goes back.</summary>
    public void InStepTutorial()
    {
        var step = GlobalInfo.indexStepTutorial;
        if (step is not (1 or 2) || currentShape == null) return;
        var right = highlightingBlocks.Count > 0;
        foreach (var block in highlightingBlocks)
        {
            var inGap = block.rowID is >= 3 and <= 5 && (step == 1 ? block.columnID == 3 : block.columnID is >= 3 and <= 5);
            if (!inGap) right = false;
        }
        if (right)
        {
            PlayHandClip(TutorialIdleClip);
            DropCurrSharpToBoard(() =>
            {
                OnReleaseDone();
                GameUtils.DelaySomeSeconds(TutorialNextStepDelay, () => FinishBoardStep(step));
            });
            return;
        }
        ReturnCurrShapeToContainer(_rotateReleaseDone);
        StopHighlighting();
        ClearColorBoard();
    }

    /// <summary>
    /// The tutorial gate of a press on a tray shape: true when the press is ignored. The first press of
    /// step 4 ends the rotate step; a press in step 5 or 6 (a skill step ended by its button) closes it.
    /// </summary>
    private bool TutorialRefusesPress(ShapeInfo shape)
    {
        var step = GlobalInfo.indexStepTutorial;
        if (shape.ShapeID == 8) return true;
        if (shape.ShapeID == 5 && !isActiveRotate) return true;
        if (step == 3) return true;
        if (step == 4)
        {
            EndHand();
            ActionBtnRotate?.SetActiveButtonSkill(true);
            GlobalInfo.Begintutorial = false;
        }
        else if (step is 5 or 6)
        {
            GlobalInfo.indexStepTutorial = step + 1;
            GlobalInfo.Begintutorial = false;
            EndHand();
        }
        return false;
    }

    /// <summary>Rotate mode switched on in the rotate step: the hand moves on to the tray.</summary>
    private void OnTutorialRotateOn()
    {
        if (!GlobalInfo.Begintutorial || GlobalInfo.indexStepTutorial != 3) return;
        DrawAbove(ActionBtnRotate, false);
        PlayHandClip(TutorialClipPrefix + "31");
        GlobalInfo.indexStepTutorial = 4;
    }

    /// <summary>The row (step 4) or column (step 5) button pressed in its step: the step is done before the item shows.</summary>
    private void EndItemStep(int step)
    {
        if (GlobalInfo.indexStepTutorial != step) return;
        DrawAbove(TutorialButton(step), false);
        GlobalInfo.indexStepTutorial = step + 1;
        GlobalInfo.Begintutorial = false;
        EndHand();
    }

    private void OnRowButton(TypeSkill type)
    {
        EndItemStep(4);
        OnActionButtonClick(type);
    }

    private void OnColumnButton(TypeSkill type)
    {
        EndItemStep(5);
        OnActionButtonClick(type);
    }

    private void FinishBoardStep(int step)
    {
        if (!IsAlive) return;
        if (step == 1)
        {
            GlobalInfo.indexStepTutorial = 2;
            GameUtils.DelaySomeSeconds(TutorialBoardDelay, () =>
            {
                if (!IsAlive) return;
                PlayToturial(2);
                GameUtils.DelaySomeSeconds(TutorialHandDelay, () =>
                {
                    if (IsAlive) PlayHandClip(TutorialClipPrefix + "2");
                });
            });
            return;
        }
        EndHand();
        GlobalInfo.Begintutorial = false;
        ActionBtnRotate?.SetActiveButtonSkill(true);
        BlockShapeSpawner.Instance.FillShapeContainer();
    }

    /// <summary>A skill step, once nothing is held: the hand, the step's button shown above everything, the rotate step's own tray.</summary>
    private IEnumerator RunSkillStep(int step)
    {
        while (currentShape != null || currentItem != null) yield return null;
        StackManager.Instance.QuitAllPopUp();
        if (step != 3) disabletouch = true;
        GlobalInfo.Begintutorial = true;
        SetHomeAndSettings(false);
        PlayHandClip(TutorialIdleClip);
        if (step == 3) BlockShapeSpawner.Instance.RestartShapeContainerWithIDs();
        if (TutorialButton(step) is { } button)
        {
            button.gameObject.SetActive(true);
            button.SetActiveButtonSkill(true);
        }
        SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
        PlayToturial(step);
    }

    private ActionButtonSkill? TutorialButton(int step) => step switch
    {
        3 => ActionBtnRotate,
        4 => ActionBtnEatRow,
        5 => ActionBtnEatCol,
        _ => null,
    };

    /// <summary>The step's button drawn over everything (the "gun" layer), or back among the others.</summary>
    private static void DrawAbove(ActionButtonSkill? button, bool above)
    {
        if (button == null) return;
        var layer = button.GetComponent<Canvas>() ?? button.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = above;
        layer.sortingLayerName = above ? SortingLayer.GunName : SortingLayer.DefaultName;
        layer.sortingOrder = above ? TutorialButtonOrder : 0;
    }

    /// <summary>Shows the hand playing <paramref name="clip"/>, its sound event playing the hand's sound.</summary>
    private void PlayHandClip(string clip)
    {
        if (animTutorial == null) return;
        animTutorial.gameObject.SetActive(true);
        if (animTutorial.GetComponent<AnimFunc>() is { } events)
        {
            events.InitCliptutorial(clip);
            events.RegisterPlaySound(static () => SoundManager.Instance.Play(SoundManager.SoundId.TutorialHand, false));
        }
        animTutorial.Play(clip, 0, 0f);
    }

    private void HideHand() => animTutorial?.gameObject.SetActive(false);

    /// <summary>The hand goes away and the settings and home buttons take presses again.</summary>
    private void EndHand()
    {
        HideHand();
        SetHomeAndSettings(true);
    }

    private void SetHomeAndSettings(bool interactable)
    {
        if (BtnSetting != null) BtnSetting.interactable = interactable;
        if (BtnBackHome != null) BtnBackHome.interactable = interactable;
    }
}
