using Quadrelle.Engine.Core;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>The themes tab: the theme cards and the six cell skin packs, with the packs' unlocks by level and by stored flags.</summary>
public sealed class ThemesScreen : HomeScreen
{
    public const int BallLevel = 5;
    public const int TreeLevel = 10;
    public const int CandyLevel = 15;

    public ThemeScreenObj? _obj;
    private Transform? _container;

    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
        _obj = obj.themeScreenObj;
        if (_obj == null) return;
        _obj.screen = this;
        _container = _obj.transform;
        if (_container.childCount > 1 && Game.GetInstance() is { assignUiLayer2: { } layer2 }) _container.GetChild(1).localScale = layer2.localScale;
        _obj.ShowPage(themes: true);
        _obj.BtnChooseTheme?.onClick.AddListener(() => _obj.ShowPage(themes: true));
        _obj.BtnChooseBlock?.onClick.AddListener(() => _obj.ShowPage(themes: false));
        WireOwnButton(ThemeScreenObj.CatPack, _obj.OnWatchADs);
        WireOwnButton(ThemeScreenObj.FruitPack, _obj.OnBuyItem);
    }

    private void WireOwnButton(int pack, Action press)
    {
        _obj!.OwnButton(pack)?.onClick.AddListener(() =>
        {
            if (InputManager.canInput(InputManager.PressLockSeconds, true)) press();
        });
    }

    public override void OnShowScreen()
    {
        if (_obj == null) return;
        LoadData();
        CheckUnlockItem();
        _obj.InitData();
    }

    public override void InitFirstPos()
    {
        if (_container != null) TabSlide.HiddenPose(_container);
    }

    public void DisableAllSelected()
    {
        foreach (var card in _obj!.cards) card.DisableSelect();
    }

    /// <summary>
    /// Before the home screen goes: each card is destroyed on its own, so that the next home screen's tab
    /// makes its cards of these objects instead of copying fifty new ones.
    /// </summary>
    public void ReleaseCards()
    {
        if (_obj == null) return;
        foreach (var card in _obj.cards)
        {
            if (!EngineObject.IsAbsent(card)) EngineObject.DestroyImmediate(card.gameObject);
        }
        _obj.cards.Clear();
    }

    private void LoadData()
    {
        var o = _obj!;
        if (o.cards.Count == 0 && o.themeList != null && CardTemplate(o) is { } template && o.contentTheme != null)
        {
            foreach (var card in o.themeList.ThemeCards)
            {
                var detail = EngineObject.InstantiateReusing(template, o.contentTheme).GetComponent<ThemeListDetail>()!;
                detail.SetDetail(card, this);
                detail.gameObject.SetActive(true);
                o.cards.Add(detail);
            }
        }
        o.ShowPage(themes: true);
        o.ShowVideoCount();
    }

    /// <summary>
    /// The card of the home screen's template rather than the tab's own copy of it: the template outlives
    /// every home screen, so the cards released with one are found again by the next.
    /// </summary>
    private static GameObject? CardTemplate(ThemeScreenObj o)
    {
        var home = ResourceManager.Instance.LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + TemplatePath);
        return home?.GetComponentInChildren<ThemeScreenObj>(true)?.itemTemplate?.gameObject ?? o.itemTemplate?.gameObject;
    }

    /// <summary>Unlocks the packs the player's level has earned, and those whose stored flags say so.</summary>
    private void CheckUnlockItem()
    {
        var o = _obj!;
        var level = GlobalInfo.CurrLevel;
        if (level >= BallLevel) Unlock(o, 1);
        if (level >= TreeLevel) Unlock(o, 2);
        if (level >= CandyLevel) Unlock(o, 3);
        if (GlobalInfo.Unlockitemcat || GlobalInfo.NumAdsWatch >= ThemeScreenObj.VideosForCat) Unlock(o, 4);
        if (GlobalInfo.Unlockitemfruit) o.CheckUnlockItem(5);
    }

    private static void Unlock(ThemeScreenObj o, int index)
    {
        ThemeScreenObj.SetPackFlag(index);
        o.CheckUnlockItem(index);
    }
}
