using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The home screen: a bottom bar of four tabs (main, profile, ranking, themes) over their containers,
/// the shop and settings buttons, the tab gates by level and by the two-step first-use guide, and the
/// monthly best's roll-over. The tab controllers derive from it and are built by it.
/// </summary>
public class HomeScreen : Screen
{
    public const string TemplatePath = "ui/Quadrelle/UIScreens/HomeScreen";
    public const string GuideStep1State = "TutorialAnimHStep1";
    public const string GuideStep2State = "TutorialAnimHStep2";
    public const int RankingButtonOrder = 23;
    public const int RankingButtonGuideOrder = 24;

    public HomeScreenObj? obj;
    public MainScreen? mainScreen;
    public ProfileScreen? profileScreen;
    public RankingScreen? rankingScreen;
    public ThemesScreen? themesScreen;
    public bool haveTutorial;

    public HomeScreen() => resourcePath = TemplatePath;

    public override void OnInit(sbyte maxplayers)
    {
        obj = root!.GetComponent<HomeScreenObj>();
        if (obj == null) return;
        mainScreen = new MainScreen();
        mainScreen.OnInitSubScreen(obj, this);
        profileScreen = new ProfileScreen();
        profileScreen.OnInitSubScreen(obj, this);
        rankingScreen = new RankingScreen();
        rankingScreen.OnInitSubScreen(obj, this);
        themesScreen = new ThemesScreen();
        themesScreen.OnInitSubScreen(obj, this);

        obj.BtnHome?.onClick.AddListener(() => Pressed(OnHomeTab));
        obj.BtnProfile?.onClick.AddListener(() => Pressed(OnProfileTab));
        obj.BtnRanking?.onClick.AddListener(() => Pressed(OnRankingTab));
        obj.BtnThemes?.onClick.AddListener(() => Pressed(OnThemesTab));
        WireDialogButton(obj.BtnShop, WindowNames.Shopping, OnShop);
        WireDialogButton(obj.BtnSetting, WindowNames.Paused, OnSetting);
        CheckIfPassedNextMonth();
    }

    public override void OnShow()
    {
        if (obj == null) return;
        // A failed sign-in is the ranking service's to retry; the home screen does not wait for it.
        if (FirebaseManager.GetInstance() is { } rankings && !rankings.IsAlreadyLogin()) rankings.SignInPlayer();
        themesScreen?.InitFirstPos();
        profileScreen?.InitFirstPos();
        rankingScreen?.InitFirstPos();
        mainScreen?.InitFirstPos();
        OpenScreenInHome(TypeScreen.Main, false);
        Game.GetInstance()?.CallAnimFirefly();
        SetBadge(obj.BtnProfile, GlobalInfo.haveBestScore);
        if (GlobalInfo.haveBestScore) SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
    }

    public override void OnHide(Screen nextScreen)
    {
    }

    /// <summary>The themes page with its cards and the ranking rows outlive the screen, for the next home screen's tabs.</summary>
    protected override void OnRelease()
    {
        themesScreen?.ReleasePage();
        rankingScreen?.ReleaseRows();
    }

    public override void OnUpdate(float dt)
    {
    }

    /// <summary>Takes the template's references; a tab controller keeps what it needs of them.</summary>
    public virtual void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
    }

    public virtual void OnEnableSubScreen()
    {
    }

    /// <summary>Puts the tab's animated parts back where they start.</summary>
    public virtual void InitFirstPos()
    {
    }

    /// <summary>Fills and shows the tab.</summary>
    public virtual void OnShowScreen()
    {
    }

    /// <summary>Which tab buttons can be pressed, within the gates of the player's level and the guide.</summary>
    public void SetStatusBtnHome(bool activeBtnRanking, bool activeBtnthemes, bool activeBtnProfile, bool activeBtnHome)
    {
        if (obj == null) return;
        if (GlobalInfo.CurrLevel < 2)
        {
            SetPressable(obj.BtnRanking, false);
            SetPressable(obj.BtnThemes, false);
            SetPressable(obj.BtnProfile, false);
            SetPressable(obj.BtnHome, activeBtnHome);
            return;
        }
        SetPressable(obj.BtnHome, activeBtnHome);
        var rankingDone = GuideFlag(PreferenceService.PREF_TU_LEADERBOARD_PASSED);
        SetPressable(obj.BtnRanking, rankingDone && activeBtnRanking);
        SetPressable(obj.BtnThemes, rankingDone && activeBtnthemes);
        var profileDone = GuideFlag(PreferenceService.PREF_TU_PROFILE_PASSED);
        SetPressable(obj.BtnProfile, profileDone && activeBtnProfile && GuideFlag(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE));
    }

    /// <summary>Starts the next guide step when one is due; true while a step waits for its tab button.</summary>
    public bool CheckIfHaveTutorial()
    {
        if (obj == null || GlobalInfo.CurrLevel <= 1) return haveTutorial;
        if (!GuideFlag(PreferenceService.PREF_TU_LEADERBOARD_PASSED))
        {
            SoundManager.Instance.Play(SoundManager.SoundId.TutorialArrow, false);
            haveTutorial = true;
            ShowGuide(obj.AnimTutorialSTEP1, GuideStep1State);
            SetRankingOrder(RankingButtonGuideOrder);
            SetPressable(obj.BtnRanking, true);
            return true;
        }
        if (GuideFlag(PreferenceService.PREF_TU_PROFILE_PASSED) || !GuideFlag(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE)) return haveTutorial;
        SoundManager.Instance.Play(SoundManager.SoundId.TutorialArrow, false);
        haveTutorial = true;
        ShowGuide(obj.AnimTutorialSTEP2, GuideStep2State);
        SetPressable(obj.BtnProfile, true);
        return true;
    }

    /// <summary>Marks the themes button: a level-up has unlocked a theme.</summary>
    public void ActiveNewsThemesUnlock()
    {
        if (obj == null || GlobalInfo.CurrLevel > GlobalInfo.maxnumLevel) return;
        SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
        SetBadge(obj.BtnThemes, true);
    }

    private void OnHomeTab()
    {
        SetStatusBtnHome(true, true, true, false);
        OpenScreenInHome(TypeScreen.Main, false);
    }

    private void OnProfileTab()
    {
        if (haveTutorial)
        {
            OpenScreenInHome(TypeScreen.Profile, true);
            obj!.AnimTutorialSTEP2?.gameObject.SetActive(false);
            SetStatusBtnHome(true, true, false, true);
            PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_PROFILE_PASSED + GameController.gameMode, true);
            SetBadge(obj.BtnProfile, false);
            haveTutorial = false;
            return;
        }
        SetStatusBtnHome(true, true, false, true);
        OpenScreenInHome(TypeScreen.Profile, false);
        SetBadge(obj!.BtnProfile, false);
    }

    private void OnRankingTab()
    {
        if (haveTutorial)
        {
            SetRankingOrder(RankingButtonOrder);
            OpenScreenInHome(TypeScreen.Ranking, true);
            obj!.AnimTutorialSTEP1?.gameObject.SetActive(false);
            PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + GameController.gameMode, true);
            haveTutorial = false;
            return;
        }
        OpenRankingTab();
    }

    /// <summary>Opens the ranking tab as its button does outside the guide (the platform leaderboard view leads here too).</summary>
    public void OpenRankingTab()
    {
        SetStatusBtnHome(false, true, true, true);
        OpenScreenInHome(TypeScreen.Ranking, false);
    }

    private void OnThemesTab()
    {
        SetStatusBtnHome(true, false, true, true);
        OpenScreenInHome(TypeScreen.Themes, false);
        SetBadge(obj!.BtnThemes, false);
    }

    private void OnShop()
    {
        GlobalInfo.openShopFromInGame = false;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        mainScreen?.EnableTopHeader(false);
        StackManager.Instance.SpawnUIScreen(WindowNames.Shopping, true);
    }

    private static void OnSetting()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        StackManager.Instance.SpawnUIScreen(WindowNames.Paused, true);
    }

    private void OpenScreenInHome(TypeScreen type, bool tutorial)
    {
        if (obj == null) return;
        obj.TrMainScreen?.gameObject.SetActive(type == TypeScreen.Main);
        obj.TrProfileScreen?.gameObject.SetActive(type == TypeScreen.Profile);
        obj.TrRanking?.gameObject.SetActive(type == TypeScreen.Ranking);
        obj.TrThemes?.gameObject.SetActive(type == TypeScreen.Themes);
        switch (type)
        {
            case TypeScreen.Main:
                mainScreen?.OnShowScreen();
                break;
            case TypeScreen.Profile:
                profileScreen?.OnShowScreen();
                break;
            case TypeScreen.Ranking:
                rankingScreen?.OnShowScreen(tutorial);
                break;
            case TypeScreen.Themes:
                themesScreen?.OnShowScreen();
                break;
        }
    }

    /// <summary>Rolls the monthly best of the player's record over when its month is past, and saves the record.</summary>
    private static void CheckIfPassedNextMonth()
    {
        var record = GlobalInfo.playercurrData;
        if (MonthRollOver.Apply(record, PlatformServices.Clock.GetUtcNow().UtcDateTime)) RankingWriter.Current.SavePlayer(record);
    }

    /// <summary>A tab press goes through the touch lock like every other press.</summary>
    private static void Pressed(Action action)
    {
        if (InputManager.canInput(InputManager.PressLockSeconds, true)) action();
    }

    /// <summary>A button whose dialog is not part of the build is hidden rather than left doing nothing.</summary>
    private static void WireDialogButton(Button? button, string window, Action action)
    {
        if (button == null) return;
        if (!PackagedWindows.IsPackaged(window))
        {
            button.gameObject.SetActive(false);
            return;
        }
        button.onClick.AddListener(() => Pressed(action));
    }

    private static bool GuideFlag(string key) => PreferenceService.Instance.GetBool(key + GameController.gameMode, false);

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button != null) button.interactable = pressable;
    }

    private static void SetBadge(Button? button, bool shown)
    {
        if (button != null && button.transform.childCount > 0) button.transform.GetChild(0).gameObject.SetActive(shown);
    }

    private static void ShowGuide(Engine.Animation.Animator? pointer, string state)
    {
        if (pointer == null) return;
        pointer.gameObject.SetActive(true);
        pointer.Play(state);
    }

    private void SetRankingOrder(int order)
    {
        if (obj?.BtnRanking?.GetComponent<Canvas>() is { } canvas) canvas.sortingOrder = order;
    }
}
