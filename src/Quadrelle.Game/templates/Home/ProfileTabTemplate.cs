/*
 * Builds the profile tab under the home screen and returns its view component with references to
 * the texts, the avatar picture and the edit button. Build lays out the avatar, name and level
 * itself and calls ScorePanel once per best score, with an index that sets the panel's height on
 * the page. The player's data is not read: names and months start blank and scores start as
 * ProfileScreen.NoScore, to be filled in through the view.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Online;
using Quadrelle.Game.Templates.Dialogs;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Home;

/// <summary>
/// The profile tab: the avatar in its frame with the edit button, the name and level, then the three
/// best scores (all time, this month, last month), each with its month.
/// </summary>
public static class ProfileTabTemplate
{
    public const float AvatarY = 430f;
    public const float NameY = 680f;
    public const float ScoresY = 820f;
    public const float ScorePitch = 250f;

    public static ProfileScreenObj Build(RectTransform home)
    {
        var tab = Stretch(home, "ProfileScreen");
        // The tab is still inactive when it is returned, so its blank texts are not seen until
        // other code shows it.
        tab.gameObject.SetActive(false);
        var view = tab.gameObject.AddComponent<ProfileScreenObj>();

        var heading = Label(Place(tab, "Title", 540f, 200f, 900f, 110f), "PROFILE", 84f, DialogFrame.Title);
        Outlined(heading, DialogFrame.Shade, 4f);

        var avatar = Place(tab, "Avatar", 540f, AvatarY, 300f, 300f);
        Picture(avatar, DialogFrame.CommonFolder + "AvatarFrame");
        // The portrait has no picture yet. At 256 units inside a frame of 300 it leaves a rim of
        // 22 on each side.
        view.imgAvatar = Picture(Child(avatar, "img_avatar", 256f, 256f), null);
        var edit = Child(avatar, "BtnEditAvatar", 120f, 120f, 130f, -110f);
        view.btnEditAvatar = IconButton(edit, DialogFrame.CommonFolder + "ButtonRound", DialogFrame.IconFolder + "Edit");

        view.txtname = Label(Place(tab, "Name", 540f, NameY - 60f, 900f, 90f), "", 70f, Color.white);
        Outlined(view.txtname, DialogFrame.Shade, 4f);
        var level = Place(tab, "Level", 540f, NameY + 30f, 500f, 64f);
        // The caption is aligned right and the number left, so the two stay side by side however
        // many digits the level has.
        var caption = Label(Child(level, "Caption", 220f, 60f, -70f), "LEVEL", 46f, DialogFrame.Title, TextAlignment.MiddleRight);
        Outlined(caption, DialogFrame.Shade, 2f);
        view.txtnumLevel = Label(Child(level, "Number", 200f, 60f, 110f), "1", 54f, DialogFrame.Ink, TextAlignment.MiddleLeft);
        Outlined(view.txtnumLevel, DialogFrame.Shade, 3f);

        (view.txtdatetimebestcoreall, view.txtbestscoreAllTime) = ScorePanel(tab, "AllTime", "ALL-TIME BEST", 0);
        (view.txtcurrMbestscore, view.txtbestscorecurrM) = ScorePanel(tab, "CurrentMonth", "THIS MONTH", 1);
        (view.txtlastMbestscore, view.txtbestscorelastM) = ScorePanel(tab, "LastMonth", "LAST MONTH", 2);
        return view;
    }

    /// <summary>One best score: its caption, its month and the score.</summary>
    private static (Text Month, Text Score) ScorePanel(RectTransform tab, string name, string title, int index)
    {
        // ScoresY is the top of the first slot and half a pitch leads to its centre: indexes 0, 1
        // and 2 give 945, 1195 and 1445. The panel is 30 shorter than the pitch, which leaves that
        // much between neighbours.
        var panel = Place(tab, name, 540f, ScoresY + ScorePitch * index + ScorePitch / 2f, 900f, ScorePitch - 30f);
        var plate = Picture(panel, DialogFrame.CommonFolder + "PanelDark", Color.white.WithAlpha(0.85f));
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        var caption = Label(Child(panel, "Caption", 500f, 60f, -150f, 45f), title, 46f, DialogFrame.Title, TextAlignment.MiddleLeft);
        Outlined(caption, DialogFrame.Shade, 2f);
        var month = Label(Child(panel, "Month", 500f, 56f, -150f, -40f), "", 42f, DialogFrame.Ink, TextAlignment.MiddleLeft);
        Outlined(month, DialogFrame.Shade, 2f);
        var score = Label(Child(panel, "Score", 340f, 110f, 240f), ProfileScreen.NoScore, 84f, Color.white, TextAlignment.MiddleRight);
        Outlined(score, DialogFrame.Shade, 4f);
        // Build unpacks this pair by position, so the month must come first. That also holds for
        // txtcurrMbestscore and txtlastMbestscore, which receive the month text in spite of their
        // names.
        return (month, score);
    }
}
