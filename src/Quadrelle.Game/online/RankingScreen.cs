using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>The ranking tab; its container holds the tab until the ranking lists fill it.</summary>
public sealed class RankingScreen : HomeScreen
{
    public HomeScreen? parentobj;

    /// <summary>Set when the guide's first step brought the player here.</summary>
    public bool tutorial;

    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent) => parentobj = parent;

    /// <summary>
    /// Shows the tab. The guide's step continues on the ranking lists, which this tab does not hold
    /// yet: the step ends here and the tab bar is free again, as when the tab is opened by hand.
    /// </summary>
    public void OnShowScreen(bool tutorial)
    {
        this.tutorial = tutorial;
        if (tutorial) parentobj?.SetStatusBtnHome(false, true, true, true);
    }
}
