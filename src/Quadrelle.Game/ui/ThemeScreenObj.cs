using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The themes tab's page: the two pages (theme cards, cell skin packs) and their buttons, the
/// packs' locks and "Use" / "Selected" buttons, the video and coin unlocks of packs 4 and 5, and the
/// scenery following the theme list's scroll position.
/// </summary>
public sealed class ThemeScreenObj : MonoBehaviour
{
    public const int LastSpringTheme = 40;
    public const int PackCount = 6;
    public const int CatPack = 4;
    public const int FruitPack = 5;
    public const int VideosForCat = 40;
    public const int FruitPrice = 5000;
    public const string UseText = "Use";
    public const string SelectedText = "Selected";

    public ThemeCardList? themeList;
    public ThemeListDetail? itemTemplate;
    public Transform? contentTheme;
    public Button? BtnChooseTheme;
    public Button? BtnChooseBlock;
    public Animator? AnimChooseTheme;
    public Animator? AnimChooseBlock;
    public GameObject? scrollviewthemes;
    public GameObject? scrollviewBlockUi;
    public RectTransform? RectScrollviewthemes;
    public Text? txtnumAds;
    public List<Transform> lstTransfromsItem = new();

    /// <summary>The theme list's scroll position from which the autumn set is shown (template, from the list's layout).</summary>
    public float autumnScrollY = 1350f;

    public bool isBGXuan = true;
    public bool isBeingAnim;

    public ThemesScreen? screen;
    public readonly List<ThemeListDetail> cards = new();

    /// <summary>The look of a locked pack's pictures; unlocking takes them back to white.</summary>
    public static readonly Color LockedPictureTint = new(0.35f, 0.35f, 0.42f, 1f);

    private Callback? _onShowAdsFinish;
    private Action? _switchDone;

    // Made on the live copy: delegates made earlier would point at the template's object.
    protected override void Awake()
    {
        _onShowAdsFinish = OnShowAdsFinish;
        _switchDone = () => isBeingAnim = false;
    }

    public static string LevelText(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores pack <paramref name="index"/> (1 to 5) as unlocked.</summary>
    public static void SetPackFlag(int index)
    {
        switch (index)
        {
            case 1: GlobalInfo.Unlockitemball = true; break;
            case 2: GlobalInfo.Unlockitemtree = true; break;
            case 3: GlobalInfo.Unlockitemcandy = true; break;
            case 4: GlobalInfo.Unlockitemcat = true; break;
            case 5: GlobalInfo.Unlockitemfruit = true; break;
        }
    }

    public static bool PackFlag(int index) => index switch
    {
        0 => true,
        1 => GlobalInfo.Unlockitemball,
        2 => GlobalInfo.Unlockitemtree,
        3 => GlobalInfo.Unlockitemcandy,
        4 => GlobalInfo.Unlockitemcat,
        5 => GlobalInfo.Unlockitemfruit,
        _ => false,
    };

    protected override void OnEnable()
    {
        EventCenter.AddListener(GameEvent.OnShowAdsFinish, _onShowAdsFinish!);
        isBeingAnim = false;
        isBGXuan = GlobalInfo.CurrLevelSelectedTheme < GlobalInfo.indexAutumn;
    }

    protected override void OnDisable()
    {
        EventCenter.RemoveListener(GameEvent.OnShowAdsFinish, _onShowAdsFinish!);
        if (Game.GetInstance() is { } root)
        {
            if (GlobalInfo.CurrLevelSelectedTheme < GlobalInfo.indexAutumn) root.SwitchImmediateBackgroundXuan(null);
            else root.SwitchImmediateBackgroundThu(null);
        }
        isBeingAnim = false;
    }

    protected override void Update()
    {
        if (RectScrollviewthemes == null || isBeingAnim || Game.GetInstance() is not { } root) return;
        var y = RectScrollviewthemes.anchoredPosition.Y;
        if (y >= autumnScrollY && isBGXuan)
        {
            isBGXuan = false;
            isBeingAnim = true;
            root.SwitchBackgroundThu(_switchDone);
        }
        else if (y < autumnScrollY && !isBGXuan)
        {
            isBGXuan = true;
            isBeingAnim = true;
            root.SwitchBackgroundXuan(_switchDone);
        }
    }

    /// <summary>Shows the theme list or the skin list; the shown page's button cannot be pressed and the other one pulses.</summary>
    public void ShowPage(bool themes)
    {
        scrollviewthemes?.SetActive(themes);
        scrollviewBlockUi?.SetActive(!themes);
        if (BtnChooseTheme != null) BtnChooseTheme.interactable = !themes;
        if (BtnChooseBlock != null) BtnChooseBlock.interactable = themes;
        SetPulse(AnimChooseBlock, themes);
        SetPulse(AnimChooseTheme, !themes);
    }

    public void ShowVideoCount()
    {
        if (txtnumAds != null) txtnumAds.SetRatio(GlobalInfo.NumAdsWatch, VideosForCat);
    }

    public void OnWatchADs()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        Services.GoogleAdMobController.GetInstance()?.RequestAndLoadRewardedAd(Services.ReasonWatchVideo.VideoUnlockBlockUI);
    }

    public void OnShowAdsFinish()
    {
        ShowVideoCount();
        if (GlobalInfo.NumAdsWatch < VideosForCat) return;
        GlobalInfo.Unlockitemcat = true;
        CheckUnlockItem(4);
    }

    /// <summary>Buys pack 5, or opens the shop when the coins are short; the coins and the unlock are stored together.</summary>
    public void OnBuyItem()
    {
        if (GlobalInfo.GOLD < FruitPrice)
        {
            GlobalInfo.openShopFromInGame = false;
            SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
            PackagedWindows.Open(WindowNames.Shopping);
            return;
        }
        using (PlayerPrefs.Batch())
        {
            GlobalInfo.GOLD -= FruitPrice;
            GlobalInfo.Unlockitemfruit = true;
        }
        CheckUnlockItem(5);
    }

    /// <summary>Shows pack <paramref name="index"/> as unlocked, its "Use" button selecting it.</summary>
    public void CheckUnlockItem(int index)
    {
        if (index < 0 || index >= lstTransfromsItem.Count) return;
        var item = lstTransfromsItem[index];
        if (index >= CatPack) HideOwnButton(item);
        item.Find("Bg/Eff")?.gameObject.SetActive(false);
        item.Find("Lock")?.gameObject.SetActive(false);
        var button = item.Find("Button");
        if (button == null) return;
        button.gameObject.SetActive(true);
        SetLabel(button, UseText);
        Tint(item, "iconline1", Color.white);
        Tint(item, "iconline2", Color.white);
        Wire(button, index);
    }

    public void SelectItem(int v)
    {
        for (var i = 0; i < PackCount && i < lstTransfromsItem.Count; i++)
        {
            var item = lstTransfromsItem[i];
            item.Find("Bg/Eff")?.gameObject.SetActive(i == v);
            var button = item.Find("Button");
            if (button == null) continue;
            if (button.GetComponent<Button>() is { } b) b.interactable = i != v;
            SetLabel(button, i == v ? SelectedText : UseText);
        }
    }

    public void InitData()
    {
        ShowVideoOffer();
        for (var i = 0; i < PackCount && i < lstTransfromsItem.Count; i++)
        {
            if (!PackFlag(i)) continue;
            if (i >= CatPack) HideOwnButton(lstTransfromsItem[i]);
            if (lstTransfromsItem[i].Find("Button") is { } button) Wire(button, i);
        }
        SelectItem(GlobalInfo.CurrBlockSelected);
    }

    /// <summary>A locked cat pack offers its video only where there is an ad controller to show one; otherwise it states its rule.</summary>
    private void ShowVideoOffer()
    {
        if (PackFlag(CatPack) || CatPack >= lstTransfromsItem.Count) return;
        var ads = Services.GoogleAdMobController.GetInstance() != null;
        OwnButton(CatPack)?.gameObject.SetActive(ads);
        lstTransfromsItem[CatPack].Find("Lock/Rule")?.gameObject.SetActive(!ads);
    }

    private void Wire(Transform button, int index)
    {
        if (button.GetComponent<Button>() is not { } b) return;
        // Unlocking and showing the tab both wire the button: one listener, whichever came first.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() =>
        {
            if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
            SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
            GlobalInfo.CurrBlockSelected = index;
            SelectItem(index);
        });
    }

    /// <summary>The video button of pack 4 or the buy button of pack 5.</summary>
    public Button? OwnButton(int pack) => pack < lstTransfromsItem.Count ? lstTransfromsItem[pack].Find("Own")?.GetComponent<Button>() : null;

    /// <summary>An unlocked pack's "Use" button takes the place of its video or buy button.</summary>
    private static void HideOwnButton(Transform item) => item.Find("Own")?.gameObject.SetActive(false);

    private static void SetLabel(Transform button, string text)
    {
        if (button.Find("Text")?.GetComponent<Text>() is { } label) label.text = text;
    }

    private static void Tint(Transform item, string row, Color colour)
    {
        var line = item.Find(row);
        if (line == null) return;
        for (var i = 0; i < line.childCount; i++)
        {
            if (line.GetChild(i).GetComponent<Image>() is { } picture) picture.color = colour;
        }
    }

    private static void SetPulse(Animator? animator, bool running)
    {
        if (animator != null) animator.enabled = running;
    }
}
