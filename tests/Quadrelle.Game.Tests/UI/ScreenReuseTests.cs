using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Performance;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

/// <summary>
/// A screen or dialog built again from its template is made of the objects of its last destroyed
/// copy, and those objects come back in the state of a new copy: after a result replay, tab switches
/// and a dialog, the reused home screen cannot be told from a new copy field by field.
/// </summary>
public sealed class ScreenReuseTests : HomeWorld
{
    /// <summary>
    /// Left out of the comparison: the engine's change counter (it keeps counting, so what remembered an
    /// object sees a change), and its storage a behaviour keeps empty or bound to itself (the task list,
    /// the methods bound for delayed calls by name).
    /// </summary>
    private static readonly HashSet<string> NotState = new(StringComparer.Ordinal)
    {
        "<version>k__BackingField", "_coroutines", "_boundMethods",
    };

    [Fact]
    public void The_home_screen_after_a_replay_tabs_and_a_dialog_comes_back_as_a_new_copy()
    {
        StorePlayer(12);
        PassLeaderboardGuide();
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_PROFILE_PASSED + "CLASSIC", true);
        GlobalInfo.lastScoreOverGameAnim = 300;
        GlobalInfo.lastScorePlayedAnim = 700;
        GlobalInfo.currLevelAnim = 11;
        GlobalInfo.goldaddAnim = 40;
        Start();
        Advance(3, Frame);
        var used = Home.RootObject!;
        Click(HomeObj.BtnThemes!);
        Advance(1, Frame);
        Click(HomeObj.BtnRanking!);
        Advance(1, Frame);
        Click(HomeObj.BtnHome!);
        Advance(0.5, Frame);
        Click(HomeObj.BtnSetting!);
        Advance(0.5, Frame);
        var dialog = Stack.PeekWindow()!;
        Assert.Equal(WindowNames.Paused, dialog.name);
        Stack.OnBackButtonPressed();
        Advance(0.5, Frame);

        Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        Tick(2);
        Assert.False(used.IsAlive);

        Assert.False(dialog.IsAlive);

        ReusedAsNew(WindowNames.Folder + "HomeScreen", used);
        ReusedAsNew(WindowNames.Folder + WindowNames.Paused, dialog);
    }

    /// <summary>
    /// The next copy of the template at <paramref name="path"/> is made of <paramref name="used"/> and holds
    /// what a new copy holds, both parked under an inactive object so that no lifecycle call runs on either.
    /// </summary>
    internal static void ReusedAsNew(string path, GameObject used) =>
        ReusedAsNew(ResourceManager.Instance.LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + path)!, used);

    /// <summary>As above, for a template object inside a template (a list's row or card).</summary>
    internal static void ReusedAsNew(GameObject template, GameObject used)
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var reused = EngineObject.InstantiateReusing(template, holder.transform);
        var fresh = EngineObject.Instantiate(template, holder.transform);

        Assert.Same(used, reused);
        var want = ObjectTreeState.Describe(fresh, NotState);
        var got = ObjectTreeState.Describe(reused, NotState);
        var differences = got.Except(want).Concat(want.Except(got).Select(l => "new copy: " + l)).ToList();
        Assert.True(differences.Count == 0, $"{differences.Count} differences from a new copy:\n" + string.Join("\n", differences.Take(60)));
    }
}
