using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// One skill button of the game screen: it grants its skill from the stock, or for its price in
/// coins when the stock is empty, and hands the granted skill to the play controller.
/// </summary>
public sealed class ActionButtonSkill : MonoBehaviour
{
    public const string LockChildName = "Lock";
    public const string NoRotatableShapeMessage = "Not have sharp to rotate";
    public const float ToastSeconds = 1f;
    public const float AlertSeconds = 2.5f;
    public const float DisabledPictureAlpha = 0.5f;

    private static readonly NumberTextCache Numbers = new(1000, static n => n.ToString(CultureInfo.InvariantCulture));

    public TypeSkill _typeSkill;
    public int costSkill;
    public RichText? txt_numSkill;
    public RichText? txtCost;
    public Button? btnAction;
    public int LevelUnlock;
    [NonSerialized] public Action<TypeSkill>? _action;
    public GameObject? TrAlert;
    public Image? ImageTrans;

    [NonSerialized] private int _stockShown = int.MinValue;

    protected override void Start()
    {
        if (txtCost != null) txtCost.text = Numbers.Get(costSkill);
        btnAction?.onClick.AddListener(OnClick);
        if (IsLevelLocked && GlobalInfo.CurrLevel >= LevelUnlock) transform.Find(LockChildName)?.gameObject.SetActive(false);
    }

    /// <summary>The stock badge while the stock lasts, the price badge once it is empty.</summary>
    protected override void Update()
    {
        var stock = Stock(_typeSkill);
        if (stock == _stockShown) return;
        _stockShown = stock;
        if (txt_numSkill != null)
        {
            txt_numSkill.text = Numbers.Get(stock);
            txt_numSkill.transform.parent?.gameObject.SetActive(stock > 0);
        }
        txtCost?.transform.parent?.gameObject.SetActive(stock <= 0);
    }

    public void OnInit(Action<TypeSkill> callback) => _action = callback;

    /// <summary>Grants the skill by stock or by coins; a refusal says why (toast, padlock notice or the free-coin offer).</summary>
    public bool CheckifSkillIsActive()
    {
        switch (_typeSkill)
        {
            case TypeSkill.rotate:
                if (!BlockShapeSpawner.Instance.CheckHaveSharpToRotate())
                {
                    SoundManager.Instance.Play(SoundManager.SoundId.SkillLock, false);
                    GameUtils.ShowToast(NoRotatableShapeMessage, Vector3.Zero, ToastSeconds);
                    return false;
                }
                return TakeFromStock(freeInTutorialStep: 3);
            case TypeSkill.eatrow:
                return TakeFromStock(freeInTutorialStep: 4);
            case TypeSkill.eatlcol:
                return TakeFromStock(freeInTutorialStep: 5);
            case TypeSkill.bomb:
            case TypeSkill.magnectic:
                if (GlobalInfo.CurrLevel < LevelUnlock)
                {
                    ShowLockedNotice();
                    return false;
                }
                return TakeFromStock(freeInTutorialStep: -1);
            default:
                return false;
        }
    }

    /// <summary>Pays the price; with too few coins nothing is spent and the free-coin offer opens.</summary>
    public bool CheckIfEnoughMoney()
    {
        if (GlobalInfo.GOLD < costSkill)
        {
            GamePlayUI.Current?.OnPauseShowAds();
            return false;
        }
        SetActiveButtonSkill(false);
        ScoreManager.Instance.AddGold(-costSkill, true, false);
        return true;
    }

    public void SetActiveButtonSkill(bool enable)
    {
        if (btnAction != null) btnAction.interactable = enable;
        if (ImageTrans != null && _typeSkill is TypeSkill.eatrow or TypeSkill.eatlcol or TypeSkill.bomb)
            ImageTrans.color = ImageTrans.color.WithAlpha(enable ? 1f : DisabledPictureAlpha);
    }

    /// <summary>The stock of a skill as stored; 0 for a type without one.</summary>
    public static int Stock(TypeSkill type) => type switch
    {
        TypeSkill.rotate => GlobalInfo.NumItemRotateRemain,
        TypeSkill.eatrow => GlobalInfo.NumItemEatRowRemain,
        TypeSkill.eatlcol => GlobalInfo.NumItemEatColRemain,
        TypeSkill.bomb => GlobalInfo.NumItemBomb,
        TypeSkill.magnectic => GlobalInfo.NumItemMagnicRemain,
        _ => 0,
    };

    private bool IsLevelLocked => _typeSkill is TypeSkill.bomb or TypeSkill.magnectic;

    private void OnClick()
    {
        GameEventReporter.GetInstance()?.ReportSkillClick((int)_typeSkill);
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        if (btnAction != null) btnAction.interactable = false;
        if (CheckifSkillIsActive()) _action?.Invoke(_typeSkill);
        else if (btnAction != null) btnAction.interactable = true;
    }

    /// <summary>One unit from the stock, or the price when it is empty; the spend is one store commit. The tutorial's own step is free.</summary>
    private bool TakeFromStock(int freeInTutorialStep)
    {
        using (PlayerPrefs.Batch())
        {
            var stock = Stock(_typeSkill);
            if (stock <= 0) return CheckIfEnoughMoney();
            if (GlobalInfo.indexStepTutorial != freeInTutorialStep) SetStock(_typeSkill, stock - 1);
            return true;
        }
    }

    public static void SetStock(TypeSkill type, int value)
    {
        switch (type)
        {
            case TypeSkill.rotate: GlobalInfo.NumItemRotateRemain = value; break;
            case TypeSkill.eatrow: GlobalInfo.NumItemEatRowRemain = value; break;
            case TypeSkill.eatlcol: GlobalInfo.NumItemEatColRemain = value; break;
            case TypeSkill.bomb: GlobalInfo.NumItemBomb = value; break;
            case TypeSkill.magnectic: GlobalInfo.NumItemMagnicRemain = value; break;
        }
    }

    private void ShowLockedNotice()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.SkillLock, false);
        if (TrAlert != null)
        {
            TrAlert.SetActive(true);
            GameUtils.DelaySomeSeconds(AlertSeconds, () =>
            {
                if (!IsAbsent(TrAlert)) TrAlert.SetActive(false);
            });
        }
        if (btnAction != null) btnAction.interactable = true;
    }
}
