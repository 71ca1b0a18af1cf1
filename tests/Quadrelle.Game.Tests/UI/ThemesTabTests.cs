/*
 * Drives the themes tab on a real home screen through clicks and frames, then checks widgets,
 * global state and stored preferences together. A test stores a player level and a selected theme,
 * opens the tab with the shared helper and, for the skin packs, switches to the pack list. The
 * rest covers the theme cards, the season scenery behind them and the reuse of cards when the home
 * screen is built again. Waits are given in seconds and turned into frames, because slides and
 * season changes take time to finish. One test puts a probing store behind the preferences to look
 * at a purchase halfway through.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.Tests.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Home;
using Quadrelle.Game.UI;
using GameRoot = Quadrelle.Game.UI.Game;

namespace Quadrelle.Game.Tests.UI;

/// <summary>The themes tab on the real home screen: the theme cards, the six skin packs and the scenery following the list.</summary>
public sealed class ThemesTabTests : HomeWorld
{
    private const string Mode = "CLASSIC";

    /// <summary>
    /// Looked up afresh on each use, so after the home screen is rebuilt it gives the new page. It
    /// is null until the tab is first opened, so it must not be used before that.
    /// </summary>
    private static ThemeScreenObj Tab => HomeObj.themeScreenObj!;

    private static Transform Pack(int i) => Tab.lstTransfromsItem[i];

    /// <summary>
    /// Both conditions are needed: the button must be on and the lock must be off.
    /// </summary>
    private static bool Usable(int i) =>
        Pack(i).Find("Button")!.gameObject.activeSelf && !Pack(i).Find("Lock")!.gameObject.activeSelf;

    private static string Label(int i) => Pack(i).Find("Button/Text")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Child 10 of the layer has to be on and child 0 off. While a change of season has both of
    /// them on, neither this check nor its spring twin holds, so a half-finished change does not
    /// pass.
    /// </summary>
    private static bool AutumnUp() => GameRoot.uiLayer2!.GetChild(10).gameObject.activeSelf && !GameRoot.uiLayer2.GetChild(0).gameObject.activeSelf;

    private static bool SpringUp() => GameRoot.uiLayer2!.GetChild(0).gameObject.activeSelf && !GameRoot.uiLayer2.GetChild(10).gameObject.activeSelf;

    /// <summary>
    /// Rounds to whole frames, as the host advances one frame at a time.
    /// </summary>
    private static void Seconds(double s) => Tick((int)Math.Round(s / Frame));

    /// <summary>
    /// Level, theme and the leaderboard flag are set before the start, so the home screen is built
    /// from them. The wait after the click lets the tab slide in; the caller gets a page that is
    /// already shown.
    /// </summary>
    private void OpenThemes(int level, int theme = 12)
    {
        StorePlayer(level);
        GlobalInfo.CurrLevelSelectedTheme = theme;
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + Mode, true);
        Start();
        Tick(20);
        Click(HomeObj.BtnThemes!);
        Seconds(0.6);
        Assert.True(Shown(Tab));
    }

    /// <summary>
    /// Needs an open themes tab, because it presses a button on that page.
    /// </summary>
    private void ShowSkins()
    {
        Click(Tab.BtnChooseBlock!);
        Seconds(0.3);
        Assert.True(Shown(Pack(0)));
    }

    /// <summary>
    /// Levels add packs in order: level 9 gives packs 0 and 1, level 10 adds pack 2 and level 15
    /// adds pack 3. None of these levels opens packs 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0 })]
    [InlineData(9, new[] { 0, 1 })]
    [InlineData(10, new[] { 0, 1, 2 })]
    [InlineData(15, new[] { 0, 1, 2, 3 })]
    public void The_level_unlocks_its_packs_and_stores_them(int level, int[] usable)
    {
        OpenThemes(level);
        ShowSkins();
        Assert.Equal(usable, Enumerable.Range(0, 6).Where(Usable).ToArray());
        Assert.Equal(usable.Contains(1), GlobalInfo.Unlockitemball);
        Assert.Equal(usable.Contains(3), GlobalInfo.Unlockitemcandy);
        Assert.Equal("Selected", Label(0));
        Assert.True(Pack(0).Find("Bg/Eff")!.gameObject.activeSelf);
        // Here the usable packs are numbered from 0 without gaps, so the last one is at length
        // minus one: at level 10 that is pack 2.
        Assert.All(Pack(usable.Length - 1).Find("iconline1")!.GetComponentsInChildren<Image>(), i => Assert.Equal(Color.white, i.color));
        if (usable.Length < 6) Assert.NotEqual(Color.white, Pack(5).Find("iconline1")!.GetComponentInChildren<Image>()!.color);
    }

    [Fact]
    public void The_pack_chosen_with_Use_is_the_skin_of_the_next_board()
    {
        OpenThemes(10);
        ShowSkins();
        Click(Pack(2).Find("Button")!);
        Assert.Equal(2, GlobalInfo.CurrBlockSelected);
        Assert.Equal(new[] { "Use", "Use", "Selected" }, Enumerable.Range(0, 3).Select(Label));
        Assert.False(Pack(2).Find("Button")!.GetComponent<Button>()!.interactable);
        Assert.False(Pack(0).Find("Bg/Eff")!.gameObject.activeSelf);

        Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        Tick(5);
        Assert.NotNull(GamePlay.Instance);
        // Pack numbers start at 0 and skin folders at 1, so pack 2 loads folder 3. Comparing the
        // sprite objects shows that the board took its blocks from that folder.
        var skin = Engine.Resources.Resources.LoadAll<Engine.Resources.Sprite>(GameBoardGenerator.SkinFolder + "3");
        Assert.Same(skin[0], GlobalInfo.lstspriteBlock[0]);
    }

    [Fact]
    public void Pack_5_opens_the_shop_at_4999_coins_and_is_bought_at_5000()
    {
        OpenThemes(3);
        ShowSkins();
        var buy = Tab.OwnButton(ThemeScreenObj.FruitPack)!;

        // One coin short: the press must open the shop, take nothing and leave the pack locked.
        GlobalInfo.GOLD = 4999;
        Click(buy);
        Assert.Contains(WindowNames.Shopping, StackNames());
        Assert.Equal(4999, GlobalInfo.GOLD);
        Assert.False(Usable(5));
        // The shop is closed and given half a second to go before the buy button is pressed again.
        Stack.QuitPopup();
        Seconds(0.5);

        GlobalInfo.GOLD = 5000;
        Click(buy);
        Assert.Equal(0, GlobalInfo.GOLD);
        // The default of -1 separates a stored balance of zero from a balance that was never
        // written.
        Assert.Equal(0, PreferenceService.Instance.GetInt(PreferenceService.PREF_GOLD, -1));
        Assert.True(GlobalInfo.Unlockitemfruit);
        Assert.True(Usable(5));
        Assert.False(buy.gameObject.activeSelf);
    }

    [Fact]
    public void A_coin_purchase_is_one_commit_a_reader_never_sees_the_coins_gone_without_the_pack()
    {
        var dir = Directory.CreateTempSubdirectory("quadrelle-themes-").FullName;
        var path = Path.Combine(dir, "store.db");
        try
        {
            // The probe watches the pack's unlock key, which carries the mode as a suffix. The
            // store must be in use before the tab opens, so that the player and the purchase are
            // written to this database.
            using var store = new ProbedStore(new SqliteKeyValueStore(path), path, "Unlockitemfruit" + Mode);
            PlayerPrefs.Use(store);
            OpenThemes(3);
            ShowSkins();
            GlobalInfo.GOLD = 6000;
            Click(Tab.OwnButton(ThemeScreenObj.FruitPack)!);

            // When the unlock flag is about to be written, a second connection still sees all 6000
            // coins and no pack. Had the payment been committed by itself, it would see 1000 and 0
            // here.
            Assert.Equal((6000, 0), store.SeenBetweenWrites);
            using var reopened = new SqliteKeyValueStore(path);
            // Once the purchase is done both changes are visible: 6000 less 5000 leaves 1000, and
            // the flag is 1.
            Assert.Equal((1000, 1), (reopened.GetInt(PreferenceService.PREF_GOLD), reopened.GetInt("Unlockitemfruit" + Mode)));
        }
        finally
        {
            // Both stores are disposed on leaving the try block, so the directory is deleted after
            // that.
            PlayerPrefs.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_40th_video_watched_from_the_pack_unlocks_it_at_once()
    {
        var ads = new ScriptedAdService();
        // The ad service and its controller are set up before the home screen, as the pack offers
        // its video button when a controller exists.
        PlatformServices.Ads = ads;
        GoogleAdMobController.Create(ScriptedAdService.Units);
        // One video short of the 40 that the pack asks for.
        GlobalInfo.NumAdsWatch = 39;
        OpenThemes(3);
        ShowSkins();
        Assert.Equal("39/40", Tab.txtnumAds!.text);
        Assert.False(Usable(4));

        Click(Tab.OwnButton(ThemeScreenObj.CatPack)!);
        // Exactly one rewarded video must have been requested by the press. It is then loaded,
        // opened and earned by hand, with frames in between so that the game can react.
        var video = ads.Rewarded.Single();
        video.Load();
        Tick();
        video.Open();
        video.Earn();
        Tick();
        Assert.Equal("40/40", Tab.txtnumAds.text);
        Assert.True(Usable(4));
        Assert.True(GlobalInfo.Unlockitemcat);
        Assert.False(Tab.OwnButton(ThemeScreenObj.CatPack)!.gameObject.activeSelf);
    }

    [Fact]
    public void A_rebuilt_home_screen_builds_its_own_cards_and_without_an_ad_controller_the_cat_pack_states_its_rule()
    {
        // The count is already at 40, so showing the packs is enough to unlock this one; no video
        // is watched.
        GlobalInfo.NumAdsWatch = 40;
        OpenThemes(3);
        ShowSkins();
        Assert.True(Usable(4));
        Assert.True(GlobalInfo.Unlockitemcat);

        // Flag and count are put back so that the rebuilt page starts from a locked pack.
        GlobalInfo.Unlockitemcat = false;
        GlobalInfo.NumAdsWatch = 12;
        ShowHomeAgain();
        Click(HomeObj.BtnThemes!);
        Seconds(0.6);
        Assert.Equal(50, Tab.cards.Count);
        // A card left over from the earlier page would have another parent.
        Assert.All(Tab.cards, c => Assert.Same(Tab.contentTheme, c.transform.parent));
        ShowSkins();
        Assert.False(Usable(4));
        Assert.Equal("12/40", Tab.txtnumAds!.text);
        Assert.False(Tab.OwnButton(ThemeScreenObj.CatPack)!.gameObject.activeSelf);
        Assert.True(Pack(4).Find("Lock/Rule")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_cards_show_locks_frames_and_the_selected_mark_and_a_press_selects_its_theme()
    {
        OpenThemes(20, theme: 12);
        var cards = Tab.cards;
        Assert.Equal(50, cards.Count);
        // The 50 cards run from theme 2 to theme 51, in order.
        Assert.Equal(Enumerable.Range(2, 50), cards.Select(c => c._themeCard!.ThemeId));
        // At level 20 the locked cards are those with unlock levels 21 to 51, which makes 31; the
        // other 19 are open.
        Assert.Equal(Enumerable.Range(21, 31), cards.Where(c => c.TrLock!.gameObject.activeSelf).Select(c => c._themeCard!.LevelUnlock));
        Assert.Equal(new[] { 12 }, cards.Where(c => c.imgSpriteSelected!.gameObject.activeSelf).Select(c => c._themeCard!.ThemeId));
        // Themes up to 40 show one background and themes from 41 the other, so theme 45 below
        // belongs to the autumn side.
        Assert.All(cards, c => Assert.Equal(c._themeCard!.ThemeId <= 40, c.TrBgXuan!.gameObject.activeSelf));
        Assert.All(cards, c => Assert.Equal(c._themeCard!.ThemeId > 40, c.TrBgThu!.gameObject.activeSelf));

        var card45 = cards.Single(c => c._themeCard!.ThemeId == 45);
        // The listener is invoked directly, so the card does not have to be scrolled into view for
        // a pointer press.
        card45.btnChoose!.onClick.Invoke();
        Assert.Equal(45, GlobalInfo.CurrLevelSelectedTheme);
        Assert.Equal(new[] { 45 }, cards.Where(c => c.imgSpriteSelected!.gameObject.activeSelf).Select(c => c._themeCard!.ThemeId));
        Seconds(1.6);
        Assert.True(AutumnUp());
    }

    [Fact]
    public void The_page_is_made_at_the_first_opening_over_the_panel_and_its_container_slides_as_before()
    {
        StorePlayer(20);
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + Mode, true);
        Start();
        Tick(20);
        var container = HomeObj.TrThemes!;
        // Neither the reference nor the component exists yet: the page is not built along with the
        // home screen.
        Assert.Null(HomeObj.themeScreenObj);
        Assert.Null(container.GetComponentInChildren<ThemeScreenObj>(true));

        Click(HomeObj.BtnThemes!);
        Tick();
        // Sliding in from where it waited, page and all.
        Assert.True(container.localPosition.Y > 100f);
        Assert.Equal(Vector3.One, container.localScale);
        Seconds(0.6);
        Assert.Equal(Vector3.Zero, container.localPosition);

        var panel = (RectTransform)container.GetChild(1);
        Assert.Same(panel, Tab.transform.parent);
        // Equal world corners mean that the page covers its panel exactly.
        Assert.Equal(Corners(panel), Corners((RectTransform)Tab.transform));
        Assert.True(Shown(Tab.BtnChooseTheme) && Shown(Tab.BtnChooseBlock));
        Assert.Equal(50, Tab.cards.Count);

        Click(HomeObj.BtnHome!);
        Seconds(0.6);
        // Leaving the tab shrinks the container to nothing and keeps the page inside it, which the
        // second opening then shows again.
        Assert.Equal(Vector3.Zero, container.localScale);
        Click(HomeObj.BtnThemes!);
        Seconds(0.6);
        // The second opening shows the same page, not another one.
        Assert.Single(container.GetComponentsInChildren<ThemeScreenObj>(true));
        Assert.Equal(50, Tab.cards.Count);
    }

    [Fact]
    public void Without_its_page_template_the_tab_logs_once_and_stays_empty_while_home_goes_on()
    {
        LoggedErrors.Expect("themes page template");
        StorePlayer(20);
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + Mode, true);
        // The template is removed inside the start hook, before the home screen opens, so the
        // first opening of the tab finds nothing to build from.
        Start(beforeOpen: static () => Engine.Resources.Resources.Templates.Unregister(ThemesTabTemplate.TemplatePath));
        Tick(20);
        var errors = new List<string>();
        // Subscribed after the start and before the first opening, so the list gathers the errors
        // of both openings.
        Engine.Logging.Log.LineLogged += (level, line) =>
        {
            if (level == Engine.Logging.LogLevel.Error) errors.Add(line);
        };

        for (var opening = 0; opening < 2; opening++)
        {
            Click(HomeObj.BtnThemes!);
            Seconds(0.6);
            Assert.True(Shown(HomeObj.TrThemes));
            Assert.Null(HomeObj.themeScreenObj);
            Click(HomeObj.BtnHome!);
            Seconds(0.6);
            Assert.True(Shown(MainTab));
        }
        // One error for two openings: the second failed attempt adds no line.
        Assert.Single(errors);
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void A_later_home_screens_cards_are_made_of_the_last_ones_and_show_and_choose_as_new_cards_do()
    {
        OpenThemes(20, theme: 12);
        var page = Tab.gameObject;
        // Copied into a list of its own, so the old cards can still be compared after their page
        // is gone.
        var used = Tab.cards.ToList();
        // Choosing theme 45 changes the state of the old cards, autumn flag included, so that
        // anything carried over into a reused card would show.
        used.Single(c => c._themeCard!.ThemeId == 45).btnChoose!.onClick.Invoke();
        Seconds(1.6);
        Assert.True(used.Single(c => c._themeCard!.ThemeId == 45).isAutumn);

        ShowHomeAgain();
        Assert.All(used, c => Assert.False(c.IsAlive));
        Assert.Null(HomeObj.themeScreenObj);
        var template = ResourceManager.Instance.LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + ThemesTabTemplate.TemplatePath)!
            .GetComponent<ThemeScreenObj>()!.itemTemplate!.gameObject;
        // The card destroyed last comes back first; it holds what a new copy of the card holds.
        ScreenReuseTests.ReusedAsNew(template, used[^1].gameObject);

        // Theme 45 is still selected from the first half, so 12 is set again before the tab is
        // built.
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Click(HomeObj.BtnThemes!);
        Seconds(0.6);
        var cards = Tab.cards;
        // The page too is made of the last one's objects.
        Assert.Same(page, Tab.gameObject);
        // The comparison above took one of the 50 old cards for its own copy, so 49 are left for
        // the new page and one card is not from the old set.
        Assert.Equal(49, cards.Count(used.Contains));
        Assert.Equal(Enumerable.Range(2, 50), cards.Select(c => c._themeCard!.ThemeId));
        Assert.All(cards, c => Assert.Same(Tab.contentTheme, c.transform.parent));
        // A reused card must not keep its old listener next to the new one, or one press would
        // choose twice.
        Assert.All(cards, c => Assert.Equal(1, c.btnChoose!.onClick.listenerCount));
        Assert.All(cards, c => Assert.False(c.isAutumn));
        Assert.Equal(Enumerable.Range(21, 31), cards.Where(c => c.TrLock!.gameObject.activeSelf).Select(c => c._themeCard!.LevelUnlock));
        Assert.Equal(new[] { 12 }, cards.Where(c => c.imgSpriteSelected!.gameObject.activeSelf).Select(c => c._themeCard!.ThemeId));
        // Cards fill rows of three from the left: index 4 gives column 1 and row 1, index 49 gives
        // column 1 and row 16.
        Assert.Equal(
            Enumerable.Range(0, 50).Select(i => (i % 3, i / 3)),
            cards.Select(c => (Column(c), Row(c))));

        cards.Single(c => c._themeCard!.ThemeId == 45).btnChoose!.onClick.Invoke();
        Assert.Equal(45, GlobalInfo.CurrLevelSelectedTheme);
        Assert.Equal(new[] { 45 }, cards.Where(c => c.imgSpriteSelected!.gameObject.activeSelf).Select(c => c._themeCard!.ThemeId));
        Seconds(1.6);
        Assert.True(AutumnUp());
    }

    /// <summary>
    /// Distance from the first card divided by the card pitch, rounded to absorb small float
    /// errors.
    /// </summary>
    private static int Column(ThemeListDetail card) => (int)MathF.Round((((RectTransform)card.transform).anchoredPosition.X - First.anchoredPosition.X) / ThemesTabTemplate.CardPitchX);

    /// <summary>
    /// The subtraction is turned round because y falls from one row to the next, so rows count
    /// upwards from 0.
    /// </summary>
    private static int Row(ThemeListDetail card) => (int)MathF.Round((First.anchoredPosition.Y - ((RectTransform)card.transform).anchoredPosition.Y) / ThemesTabTemplate.CardPitchY);

    private static RectTransform First => (RectTransform)Tab.cards[0].transform;

    [Fact]
    public void The_scenery_follows_the_scroll_once_each_way_and_snaps_to_the_selected_season_on_leaving()
    {
        OpenThemes(20, theme: 12);
        var content = Tab.RectScrollviewthemes!;
        Assert.True(SpringUp());
        // The list is moved by setting its position, which stands for a scroll to the point where
        // autumn begins.
        content.anchoredPosition = new Vector2(0f, Tab.autumnScrollY);
        Seconds(0.2);
        Assert.True(Tab.isBeingAnim);
        // Scrolled back while the change to autumn is still playing. After 1.4 seconds in all, the
        // spring sequence is still unset and child 10 is on; after 2.7 seconds spring is back. The
        // return waits for the running change and is not lost.
        content.anchoredPosition = Vector2.Zero;
        Seconds(1.2);
        Assert.Equal(default, GameRoot.GetInstance()!.sequenceXuan);
        Assert.True(GameRoot.uiLayer2!.GetChild(10).gameObject.activeSelf);
        Seconds(1.3);
        Assert.True(SpringUp(), "scrolling back above the autumn rows did not bring spring back");

        // Well past the threshold, so autumn is up when the tab is left; the selected theme 12
        // must then win over the scroll position.
        content.anchoredPosition = new Vector2(0f, Tab.autumnScrollY + 400f);
        Seconds(1.6);
        Assert.True(AutumnUp());
        Click(HomeObj.BtnHome!);
        Seconds(1.2);
        Assert.True(SpringUp(), "leaving the tab with theme 12 did not put spring up");

        // The opposite case: spring is up, theme 45 is selected, and leaving the tab must bring
        // autumn.
        GlobalInfo.CurrLevelSelectedTheme = 45;
        Click(HomeObj.BtnThemes!);
        Seconds(0.6);
        Click(HomeObj.BtnHome!);
        Seconds(1.6);
        Assert.True(AutumnUp(), "leaving the tab with theme 45 did not put autumn up");
    }

    /// <summary>A store that, at the moment one key is written, reads the coins and that key as another process would see them.</summary>
    private sealed class ProbedStore(SqliteKeyValueStore inner, string path, string probeKey) : IKeyValueStore
    {
        /// <summary>
        /// Null until the probed key is written; a later write of that key replaces the pair.
        /// </summary>
        public (int Gold, int Flag)? SeenBetweenWrites { get; private set; }

        public void SetInt(string key, int value)
        {
            if (key == probeKey)
            {
                // Read before the write is passed on, and through a connection of its own, so
                // changes not yet committed by the inner store stay out of the result.
                using var other = new SqliteKeyValueStore(path);
                SeenBetweenWrites = (other.GetInt(PreferenceService.PREF_GOLD), other.GetInt(probeKey));
            }
            inner.SetInt(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() => inner.Save();
        /// <summary>
        /// Batches go straight to the inner store; if they were swallowed here, the purchase would
        /// no longer be one commit.
        /// </summary>
        public void BeginBatch() => inner.BeginBatch();
        public void EndBatch() => inner.EndBatch();
        public void RetryPendingWrites() => inner.RetryPendingWrites();
        public void Dispose() => inner.Dispose();
    }
}
