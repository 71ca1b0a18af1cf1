/*
 * Holds the views that ProfileScreen.Fill writes to, and follows profile changes while the tab is
 * enabled. OnEnable subscribes to EditAvatar and slides the tab in; OnDisable undoes both.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>The profile tab's views and its slide in and out; it shows a confirmed profile change at once.</summary>
public sealed class ProfileScreenObj : MonoBehaviour
{

    public Image? imgAvatar;
    public Text? txtnumLevel;
    public Text? txtname;
    public Button? btnEditAvatar;
    public Text? txtbestscoreAllTime;
    public Text? txtdatetimebestcoreall;
    public Text? txtcurrMbestscore;
    public Text? txtbestscorecurrM;
    public Text? txtlastMbestscore;
    public Text? txtbestscorelastM;

    public void InitFirstPos() => TabSlide.HiddenPose(transform);

    protected override void OnEnable()
    {
        EditAvatar.OnchangeProfile.Add(OnchangeProfile);
        TabSlide.SlideIn(transform);
    }

    protected override void OnDisable()
    {
        // Must name the same method as the Add in OnEnable, or the subscription would outlive the
        // visit.
        EditAvatar.OnchangeProfile.Remove(OnchangeProfile);
        TabSlide.SlideOut(transform);
    }

    private void OnchangeProfile()
    {
        // Redraws just the avatar and the name from the shared record; level and scores keep their
        // texts until the next Fill.
        var record = GlobalInfo.playercurrData;
        if (imgAvatar != null) imgAvatar.sprite = AvatarPictures.For(record.avatarPlayer);
        if (txtname != null) txtname.text = record.namePlayer;
    }
}
