using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

/// <summary>The skill buttons' actions and rotate mode.</summary>
public sealed partial class GamePlay
{
    [NonSerialized] private Action? _rotateReleaseDone;
    [NonSerialized] private Action? _rotationDone;
    [NonSerialized] private Action? _magnetDone;

    /// <summary>Every skill button hands its granted skill to <see cref="OnActionButtonClick"/>.</summary>
    public void InitSkillButtons()
    {
        ActionBtnRotate?.OnInit(OnActionButtonClick);
        ActionBtnEatRow?.OnInit(OnRowButton);
        ActionBtnEatCol?.OnInit(OnColumnButton);
        ActionBtnBomb?.OnInit(OnActionButtonClick);
        ActionBtnMagnectic?.OnInit(OnActionButtonClick);
    }

    /// <summary>Shows the buttons the tutorial progress and the level allow; the others stay hidden.</summary>
    public void ShowSkillButtons()
    {
        var step = GlobalInfo.indexStepTutorial;
        var level = GlobalInfo.CurrLevel;
        if (step > 3) Show(ActionBtnRotate);
        if (step > 4) Show(ActionBtnEatRow);
        if (step > 5) Show(ActionBtnEatCol);
        if (level > 4 && step > 5) Show(ActionBtnBomb);
        if (level > 5 && step > 5) Show(ActionBtnMagnectic);
    }

    /// <summary>Runs a granted skill: rotate mode, an item to drop on the board, or the magnet at once.</summary>
    public void OnActionButtonClick(TypeSkill type)
    {
        RunStats.SkillUsed(type.ToString());
        if (type == TypeSkill.rotate)
        {
            ActiveAllBtnButton(false);
            OnRotateBtnClick();
            return;
        }
        SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
        switch (type)
        {
            case TypeSkill.eatrow:
            case TypeSkill.eatlcol:
            case TypeSkill.bomb:
                ActiveAllBtnButton(false);
                EatLine(type);
                break;
            case TypeSkill.magnectic:
                OnDisableToucheSkillAndSharp(true);
                _magnetDone ??= OnMagnetDone;
                StartCoroutine(StartAnimDropDown(_magnetDone));
                break;
        }
    }

    /// <summary>Rotate mode: a tap on a marked tray shape turns it a quarter turn, until the next placement.</summary>
    public void OnRotateBtnClick()
    {
        isActiveRotate = true;
        EffRotateBtn?.SetActive(true);
        BlockShapeSpawner.Instance.IsActiveAnimRotate(true);
        OnTutorialRotateOn();
    }

    /// <summary>The release in rotate mode: a dragged shape drops or goes back as usual, a tapped one turns.</summary>
    public void DoPointUpForRotate()
    {
        var shape = currentShape;
        if (shape == null) return;
        if (shape.transform.localPosition != Vector3.Zero)
        {
            _rotateReleaseDone ??= OnRotateReleaseDone;
            if (highlightingBlocks.Count > 0) DropCurrSharpToBoard(_rotateReleaseDone);
            else ReturnCurrShapeToContainer(_rotateReleaseDone);
            return;
        }
        if (lockWaitRotateFinish)
        {
            currentShape = null;
            return;
        }
        lockWaitRotateFinish = true;
        _rotationDone ??= OnRotationDone;
        // A shape that is still moving is not turned and no callback comes; the lock must not stay on.
        if (!BlockShapeSpawner.Instance.RotateShapeInfo(shape, _rotationDone)) OnRotationDone();
    }

    private void OnRotateReleaseDone() => disabletouch = false;

    private void OnRotationDone()
    {
        currentShape = null;
        lockWaitRotateFinish = false;
        SaveAfterSkill();
    }

    private void OnMagnetDone()
    {
        disabletouch = false;
        BlockShapeSpawner.Instance.FadeInAlpha();
        ActiveAllBtnButton(true);
        SaveAfterSkill();
    }

    /// <summary>A skill's end step keeps the board it left, so leaving the game now loses nothing.</summary>
    private void SaveAfterSkill()
    {
        if (IsAlive) SaveProgressAtSettledPoint();
    }

    private static void Show(ActionButtonSkill? button)
    {
        if (button != null) button.gameObject.SetActive(true);
    }
}
