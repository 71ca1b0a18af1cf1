using System.Globalization;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>The profile tab: the player's avatar, name, level and best scores with their months.</summary>
public sealed class ProfileScreen : HomeScreen
{
    public const string NoScore = "N/A";

    /// <summary>The pattern the profile writes a missing last-month date in (United States conventions).</summary>
    public const string LastMonthPattern = "MM/dd/yyyy hh:mm:ss tt";

    private ProfileScreenObj? _obj;

    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
        _obj = obj.profileScreenObj;
        _obj?.btnEditAvatar?.onClick.AddListener(OnEditAvatar);
    }

    public override void InitFirstPos() => _obj?.InitFirstPos();

    public override void OnShowScreen()
    {
        if (_obj != null) Fill(_obj, GlobalInfo.playercurrData, PlatformServices.Clock.GetUtcNow().UtcDateTime);
        // A new best since the last visit is celebrated once, by the scene root's last firework.
        if (!GlobalInfo.haveBestScore) return;
        GlobalInfo.haveBestScore = false;
        UI.Game.GetInstance()?.PlayFireWorkProfile();
    }

    /// <summary>Fills the tab from <paramref name="record"/>, first giving it this and last month's dates when it has none.</summary>
    public static void Fill(ProfileScreenObj view, PlayerData record, DateTime utcNow)
    {
        var allTime = record.best_score_alltime > 0;
        SetText(view.txtbestscoreAllTime, allTime ? Number(record.best_score_alltime) : NoScore);
        var allTimeMonth = allTime && record.Timebestscorealltime.Length > 0 ? MonthLabel(record.Timebestscorealltime) : null;
        view.txtdatetimebestcoreall?.gameObject.SetActive(allTimeMonth != null);
        if (allTimeMonth != null) SetText(view.txtdatetimebestcoreall, allTimeMonth);

        SetText(view.txtbestscorecurrM, Number(record.bestscore_currM));
        if (record.currM_bestscore.Length == 0) record.currM_bestscore = Core.Rules.BestScoreRecords.FormatDate(utcNow.Date);
        SetText(view.txtcurrMbestscore, MonthLabel(record.currM_bestscore) ?? string.Empty);

        if (record.lastM_bestscore.Length == 0) record.lastM_bestscore = LastMonthDate(utcNow);
        SetText(view.txtbestscorelastM, record.bestscore_lastM > 0 ? Number(record.bestscore_lastM) : NoScore);
        SetText(view.txtlastMbestscore, MonthLabel(record.lastM_bestscore) ?? string.Empty);

        if (view.imgAvatar != null) view.imgAvatar.sprite = AvatarPictures.For(record.avatarPlayer);
        SetText(view.txtname, record.namePlayer);
        SetText(view.txtnumLevel, Number(record.currLevel));
    }

    /// <summary>The month's English name, "'" and the year's last two digits (March'24); null for a text that is no date.</summary>
    public static string? MonthLabel(string dateText)
    {
        if (!RankingDate.TryReadMonthYear(dateText, out var month, out var year)) return null;
        return GameUtils.getFullName(month) + "'" + (year % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The 15th of the month before <paramref name="utcNow"/>'s, at midnight.</summary>
    public static string LastMonthDate(DateTime utcNow) =>
        new DateTime(utcNow.Year, utcNow.Month, 15, 0, 0, 0, DateTimeKind.Utc).AddMonths(-1).ToString(LastMonthPattern, UnitedStatesFormat.Culture);

    private static void OnEditAvatar()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        Presentation.SoundManager.Instance.Play(Presentation.SoundManager.SoundId.SELECT_BTN, false);
        StackManager.Instance.SpawnUIScreen(WindowNames.EditAvatar, true);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Engine.UI.Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
