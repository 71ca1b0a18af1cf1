using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.UI;

/// <summary>The references of the home screen's template: the tab bar, the tab containers and the two guide pointers.</summary>
public sealed class HomeScreenObj : MonoBehaviour
{
    public Button? BtnHome;
    public Button? BtnProfile;
    public Button? BtnRanking;
    public Button? BtnThemes;
    public Button? BtnShop;
    public Button? BtnSetting;
    public Transform? TrMainScreen;
    public Transform? TrProfileScreen;
    public Transform? TrRanking;
    public Transform? TrThemes;
    public MainScreenObj? mainScreenObj;
    public Online.ProfileScreenObj? profileScreenObj;
    public Online.RankingScreenObj? rankingScreenObj;
    public Animator? AnimTutorialSTEP1;
    public Animator? AnimTutorialSTEP2;
}
