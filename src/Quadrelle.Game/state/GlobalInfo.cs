/*
 * Holds the player's coins, item counts, levels, scores and unlocks behind static properties, next
 * to plain fields the screens share during a run. A setter puts the value in its backing field and
 * writes it to the store at once through Prefs. Keys come from ModeKey and follow the current game
 * mode, while the coin balance has one key for all modes. LoadProgressAtStartup has to run before
 * the field-backed properties are used, because ResetRunState leaves them at 0. That reset is
 * registered with the engine host and changes memory only, not the store.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;

namespace Quadrelle.Game.State;

/// <summary>
/// The player's persisted progress and stock, read and written through the key/value store, and the
/// run-time state shared by the screens. Getters come in three kinds: some read the store every time,
/// some read it and keep the value in the backing field, and some return the field loaded at start-up.
/// </summary>
public static class GlobalInfo
{
    /// <summary>
    /// Current appends the game mode's name to these base texts, so each mode has its own stored
    /// value. The texts are part of the saved data: changing one, even its spelling or trailing
    /// underscore, makes values already stored under it unreachable.
    /// </summary>
    private static readonly ModeKey ItemRotateKey = new("ItemRotate_");
    private static readonly ModeKey ItemEatRowKey = new("ItemEatRow_");
    private static readonly ModeKey ItemEatColKey = new("ItemEatCol_");
    private static readonly ModeKey ItemBombKey = new("ItemBomb_");
    private static readonly ModeKey ItemMagnicKey = new("ItemEatMagnic_");
    private static readonly ModeKey NumAdsWatchKey = new("numAdsWatch");
    private static readonly ModeKey LastScorePlayedKey = new("LastScorePlayed");
    private static readonly ModeKey LastScoreOverGameKey = new("LastScoreOverGame");
    private static readonly ModeKey CurrentLevelKey = new("CurrentLevel");
    private static readonly ModeKey CurrLevelSelectThemeKey = new("CurrLevelSelectTheme");
    private static readonly ModeKey CurrBonusIndexKey = new("currBonusIndex");
    private static readonly ModeKey CurrentScoreKey = new("CurrentScore");
    private static readonly ModeKey CurrBlockSelectedKey = new("CurrBlockSelected");
    private static readonly ModeKey IndexTutorialKey = new("IndexTutorial");
    private static readonly ModeKey ShowAdsKey = new("ShowAds");
    private static readonly ModeKey UnlockitemballKey = new("Unlockitemball");
    private static readonly ModeKey UnlockitemtreeKey = new("Unlockitemtree");
    private static readonly ModeKey UnlockitemcandyKey = new("Unlockitemcandy");
    private static readonly ModeKey UnlockitemcatKey = new("Unlockitemcat");
    private static readonly ModeKey UnlockitemfruitKey = new("Unlockitemfruit");
    private static readonly ModeKey BegintutorialKey = new("Begintutorial_");
    private static readonly ModeKey EnableLevelBonusKey = new("enableLevelBonus");

    public const int maxnumLevel = 50;
    public const int maxBonusIndex = 10;
    public const int newPlayerGold = 300;

    /// <summary>
    /// Backing fields. GOLD, LastScorePlayed, LastScoreOverGame, currScore and indexStepTutorial
    /// return theirs without reading the store; the other getters take the stored value, so their
    /// fields must not be read in place of the property.
    /// </summary>
    private static int _GOLD;
    private static int numItemRotateRemain;
    private static int numItemEatRowRemain;
    private static int numItemEatColRemain;
    private static int numItembomb;
    private static int numItemMagnicRemain;
    private static int numAdsWatch;
    private static int lastScorePlayed;
    private static int lastScoreOverGame;
    private static int currLevel;
    private static int currLevelSelectTheme;
    private static int currBonusIndex;
    private static int _currScore;
    private static int currBlockSelected;
    private static int _indexStepTutorial;
    private static bool showAds;
    private static bool unlockitemball;
    private static bool unlockitemtree;
    private static bool unlockitemcandy;
    private static bool unlockitemcat;
    private static bool unlockitemfruit;
    private static bool begintutorial;
    private static bool enableLevelBonus;

    /// <summary>
    /// From here on the fields are run-time state that this class does not store; ResetRunState
    /// gives them their starting values, some of them not zero.
    /// </summary>
    public static int lastScoreOverGameAnim;
    public static int lastScorePlayedAnim;
    public static int currLevelAnim;
    public static int bestscore_currMAnim;
    public static int goldaddAnim;
    public static int distanceExp;
    public static int maxnumRanking;
    public static int minumRanking;
    public static int indexAutumn;
    public static PlayerData playercurrData = new();
    public static string? LocalIndentifier;
    public static bool haveBestScore;
    public static float durationStartGame;
    /// <summary>
    /// Shopping.OnBack opens the free-coin window only when this is set and CurrLevel is above 1.
    /// </summary>
    public static bool openShopFromInGame;
    public static bool QuitInGameToHomeScene;
    public static Dictionary<string, Sprite> dictSpriteLocalResources = new();
    public static List<PlayerData> lstInfoLeadboardMonthRegion = new();
    public static List<PlayerData> lstInfoLeadboardMonthWorld = new();
    public static List<PlayerData> lstInfoLeadboardAlltimeWorld = new();
    public static List<PlayerData> lstInfoLeadboardAlltimeRegion = new();
    /// <summary>
    /// Null after every reset, so readers must allow for level data that has not been loaded.
    /// </summary>
    public static List<LevelDesign>? listposLvDesign;
    public static Sprite?[] lstspriteBlock = new Sprite?[9];

    static GlobalInfo()
    {
        // The first call sets the starting values for this run, and the registration repeats the
        // same method at each static reset, so both paths begin from one state.
        ResetRunState();
        EngineHost.RegisterStaticReset(ResetRunState);
    }

    private static PreferenceService Prefs => PreferenceService.Instance;

    /// <summary>The coin balance: read once at start-up, stored at every change.</summary>
    public static int GOLD
    {
        // Returns memory only. Before LoadProgressAtStartup it gives 0, and a change such as GOLD
        // -= price made then would overwrite the stored balance with a number counted from 0.
        get => _GOLD;
        set
        {
            _GOLD = value;
            Prefs.SetInt(PreferenceService.PREF_GOLD, value);
        }
    }

    /// <summary>
    /// With nothing stored for the current mode this reads 3, while the four item counts below read
    /// 2. Reading the store each time makes the count follow a change of mode at once; the setter
    /// accepts any number, negative ones included.
    /// </summary>
    public static int NumItemRotateRemain
    {
        get => Prefs.GetInt(ItemRotateKey.Current, 3);
        set => SetInt(ref numItemRotateRemain, ItemRotateKey, value);
    }

    public static int NumItemEatRowRemain
    {
        get => Prefs.GetInt(ItemEatRowKey.Current, 2);
        set => SetInt(ref numItemEatRowRemain, ItemEatRowKey, value);
    }

    public static int NumItemEatColRemain
    {
        get => Prefs.GetInt(ItemEatColKey.Current, 2);
        set => SetInt(ref numItemEatColRemain, ItemEatColKey, value);
    }

    public static int NumItemBomb
    {
        get => Prefs.GetInt(ItemBombKey.Current, 2);
        set => SetInt(ref numItembomb, ItemBombKey, value);
    }

    public static int NumItemMagnicRemain
    {
        get => Prefs.GetInt(ItemMagnicKey.Current, 2);
        set => SetInt(ref numItemMagnicRemain, ItemMagnicKey, value);
    }

    public static int NumAdsWatch
    {
        get => Prefs.GetInt(NumAdsWatchKey.Current, 0);
        set => SetInt(ref numAdsWatch, NumAdsWatchKey, value);
    }

    /// <summary>
    /// The getter keeps returning the loaded or last assigned value after a change of mode, whereas
    /// the setter stores under the mode that is current at that moment.
    /// </summary>
    public static int LastScorePlayed
    {
        get => lastScorePlayed;
        set => SetInt(ref lastScorePlayed, LastScorePlayedKey, value);
    }

    public static int LastScoreOverGame
    {
        get => lastScoreOverGame;
        set => SetInt(ref lastScoreOverGame, LastScoreOverGameKey, value);
    }

    /// <summary>The player's level, 1 to 51 (51: every level done). The ranking record takes the value as given.</summary>
    public static int CurrLevel
    {
        // Refreshes the field and returns the same number, so the result follows the current mode;
        // a mode with nothing stored is at level 1.
        get => currLevel = Prefs.GetInt(CurrentLevelKey.Current, 1);
        set
        {
            currLevel = value;
            // Only the upper end is limited: 50 stays 50, while 60 is kept and stored as 51 and
            // playercurrData still receives 60.
            if (currLevel > maxnumLevel) currLevel = maxnumLevel + 1;
            Prefs.SetInt(CurrentLevelKey.Current, currLevel);
            playercurrData.currLevel = value;
        }
    }

    public static int CurrLevelSelectedTheme
    {
        get => currLevelSelectTheme = Prefs.GetInt(CurrLevelSelectThemeKey.Current, 0);
        set => SetInt(ref currLevelSelectTheme, CurrLevelSelectThemeKey, value);
    }

    public static int CurrBonusIndex
    {
        get => currBonusIndex = Prefs.GetInt(CurrBonusIndexKey.Current, 1);
        // Values above 10 are stored as 10, so adding one at the last index leaves it there. There
        // is no lower limit, and a missing key reads as 1.
        set => SetInt(ref currBonusIndex, CurrBonusIndexKey, Math.Min(value, maxBonusIndex));
    }

    public static int currScore
    {
        get => _currScore;
        set => SetInt(ref _currScore, CurrentScoreKey, value);
    }

    public static int CurrBlockSelected
    {
        get => currBlockSelected = Prefs.GetInt(CurrBlockSelectedKey.Current, 0);
        set => SetInt(ref currBlockSelected, CurrBlockSelectedKey, value);
    }

    public static int indexStepTutorial
    {
        get => _indexStepTutorial;
        set => SetInt(ref _indexStepTutorial, IndexTutorialKey, value);
    }

    /// <summary>
    /// True until false has been stored for the current mode; the unlock flags below start as false
    /// instead.
    /// </summary>
    public static bool ShowAds
    {
        get => Prefs.GetBool(ShowAdsKey.Current, true);
        set => SetBool(ref showAds, ShowAdsKey, value);
    }

    public static bool Unlockitemball
    {
        get => Prefs.GetBool(UnlockitemballKey.Current, false);
        set => SetBool(ref unlockitemball, UnlockitemballKey, value);
    }

    public static bool Unlockitemtree
    {
        get => Prefs.GetBool(UnlockitemtreeKey.Current, false);
        set => SetBool(ref unlockitemtree, UnlockitemtreeKey, value);
    }

    public static bool Unlockitemcandy
    {
        get => Prefs.GetBool(UnlockitemcandyKey.Current, false);
        set => SetBool(ref unlockitemcandy, UnlockitemcandyKey, value);
    }

    public static bool Unlockitemcat
    {
        get => Prefs.GetBool(UnlockitemcatKey.Current, false);
        set => SetBool(ref unlockitemcat, UnlockitemcatKey, value);
    }

    public static bool Unlockitemfruit
    {
        get => Prefs.GetBool(UnlockitemfruitKey.Current, false);
        set => SetBool(ref unlockitemfruit, UnlockitemfruitKey, value);
    }

    /// <summary>
    /// True for a mode with nothing stored, which is how LoadProgressAtStartup recognises a player
    /// who has not finished the tutorial.
    /// </summary>
    public static bool Begintutorial
    {
        get => Prefs.GetBool(BegintutorialKey.Current, true);
        set => SetBool(ref begintutorial, BegintutorialKey, value);
    }

    public static bool EnableLevelBonus
    {
        get => Prefs.GetBool(EnableLevelBonusKey.Current, false);
        set => SetBool(ref enableLevelBonus, EnableLevelBonusKey, value);
    }

    /// <summary>
    /// The start-up load of the coin balance and the session values kept in fields: a player with
    /// no coins who has not finished the tutorial is given the new player's 300 coins.
    /// </summary>
    public static void LoadProgressAtStartup()
    {
        GOLD = Prefs.GetInt(PreferenceService.PREF_GOLD, 0);
        // An empty store gives 0 coins and a true Begintutorial, so the balance becomes 300 and is
        // stored; a balance of 1 is left alone. Once false is stored for the tutorial, a player
        // with 0 coins stays at 0.
        if (GOLD < 1 && Begintutorial) GOLD = newPlayerGold;

        // These go through the properties to fill the fields, which also writes each value back
        // under the current mode's key. A missing key is thereby stored as 0.
        indexStepTutorial = Prefs.GetInt(IndexTutorialKey.Current, 0);
        currScore = Prefs.GetInt(CurrentScoreKey.Current, 0);
        LastScorePlayed = Prefs.GetInt(LastScorePlayedKey.Current, 0);
        LastScoreOverGame = Prefs.GetInt(LastScoreOverGameKey.Current, 0);
    }

    /// <summary>
    /// Shared by the integer setters: the ref parameter updates the caller's backing field, and the
    /// key is worked out at the time of the call, so the value lands under the mode current then.
    /// </summary>
    private static void SetInt(ref int field, ModeKey key, int value)
    {
        field = value;
        Prefs.SetInt(key.Current, value);
    }

    private static void SetBool(ref bool field, ModeKey key, bool value)
    {
        field = value;
        Prefs.SetBool(key.Current, value);
    }

    private static void ResetRunState()
    {
        // Assigns the fields and not the properties: going through GOLD or currScore here would
        // write 0 over the player's saved values.
        _GOLD = numItemRotateRemain = numItemEatRowRemain = numItemEatColRemain = numItembomb = numItemMagnicRemain = 0;
        numAdsWatch = lastScorePlayed = lastScoreOverGame = currLevel = currLevelSelectTheme = currBonusIndex = 0;
        _currScore = currBlockSelected = _indexStepTutorial = 0;
        showAds = unlockitemball = unlockitemtree = unlockitemcandy = unlockitemcat = unlockitemfruit = false;
        begintutorial = enableLevelBonus = false;

        lastScoreOverGameAnim = lastScorePlayedAnim = currLevelAnim = bestscore_currMAnim = goldaddAnim = 0;
        // These four start at numbers other than 0, so they must be set here and not folded into
        // the zero assignments above.
        distanceExp = 1000;
        maxnumRanking = 1000;
        minumRanking = 10;
        indexAutumn = 41;
        playercurrData = new PlayerData();
        LocalIndentifier = null;
        haveBestScore = false;
        durationStartGame = 0;
        openShopFromInGame = QuitInGameToHomeScene = false;
        // New collections replace the old ones instead of clearing them, so code that kept a
        // reference from before the reset still sees the old contents and must fetch the field
        // again.
        dictSpriteLocalResources = new Dictionary<string, Sprite>();
        lstInfoLeadboardMonthRegion = new List<PlayerData>();
        lstInfoLeadboardMonthWorld = new List<PlayerData>();
        lstInfoLeadboardAlltimeWorld = new List<PlayerData>();
        lstInfoLeadboardAlltimeRegion = new List<PlayerData>();
        listposLvDesign = null;
        lstspriteBlock = new Sprite?[9];
    }
}
