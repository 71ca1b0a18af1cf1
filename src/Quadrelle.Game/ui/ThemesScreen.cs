using System.Diagnostics.CodeAnalysis;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Templates.Home;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The themes tab: the theme cards and the six cell skin packs, with the packs' unlocks by level and by
/// stored flags. Its page is made when the tab first opens, as most home visits never open it.
/// </summary>
public sealed class ThemesScreen : HomeScreen
{
    public const int BallLevel = 5;
    public const int TreeLevel = 10;
    public const int CandyLevel = 15;

    public ThemeScreenObj? _obj;
    private HomeScreenObj? _home;
    private Transform? _container;
    private bool _pageMissing;

    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
        _home = obj;
        _container = obj.TrThemes;
        if (_container != null && _container.childCount > 1 && Game.GetInstance() is { assignUiLayer2: { } layer2 }) _container.GetChild(1).localScale = layer2.localScale;
    }

    /// <summary>Makes the page into the container's panel, of the last home screen's page when there was one.</summary>
    [MemberNotNullWhen(true, nameof(_obj))]
    private bool MakePage()
    {
        if (_obj != null) return true;
        if (_pageMissing || _container == null || _container.childCount < 2) return false;
        if (PageTemplate() is not { } template)
        {
            Log.Error($"The themes page template {ThemesTabTemplate.TemplatePath} is missing; the themes tab stays empty");
            _pageMissing = true;
            return false;
        }
        _obj = EngineObject.InstantiateReusing(template, _container.GetChild(1)).GetComponent<ThemeScreenObj>();
        if (_obj == null) return false;
        _home!.themeScreenObj = _obj;
        _obj.screen = this;
        var page = _obj;
        page.ShowPage(themes: true);
        page.BtnChooseTheme?.onClick.AddListener(() => page.ShowPage(themes: true));
        page.BtnChooseBlock?.onClick.AddListener(() => page.ShowPage(themes: false));
        WireOwnButton(ThemeScreenObj.CatPack, page.OnWatchADs);
        WireOwnButton(ThemeScreenObj.FruitPack, page.OnBuyItem);
        return true;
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
        if (!MakePage()) return;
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
    /// Before the home screen goes: each card, then the page, is destroyed on its own, so that the next
    /// home screen's tab makes them of these objects instead of copying them anew.
    /// </summary>
    public void ReleasePage()
    {
        if (_obj == null) return;
        foreach (var card in _obj.cards)
        {
            if (!EngineObject.IsAbsent(card)) EngineObject.DestroyImmediate(card.gameObject);
        }
        _obj.cards.Clear();
        if (!EngineObject.IsAbsent(_obj)) EngineObject.DestroyImmediate(_obj.gameObject);
        _obj = null;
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

    private static GameObject? PageTemplate() =>
        ResourceManager.Instance.LoadResolutionTemplate(ThemesTabTemplate.TemplatePath);

    /// <summary>
    /// The card of the page's template rather than the page's own copy of it: the template outlives
    /// every home screen, so the cards released with one are found again by the next.
    /// </summary>
    private static GameObject? CardTemplate(ThemeScreenObj o) =>
        PageTemplate()?.GetComponent<ThemeScreenObj>()?.itemTemplate?.gameObject ?? o.itemTemplate?.gameObject;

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
