/*
 * Builds a score manager by hand, with the label, caption, coin and star objects it drives, for
 * tests that derive from ScoreWorld. NewScoreManager wires the fields under an inactive root and
 * then activates it, so the manager wakes fully connected. The constructor swaps the platform
 * clock for one that stands still, which fixes the month and day, while delays and counting labels
 * move with Advance.
 */
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>A score manager with its labels, the floating label, the coin animator and stars, on a clock fixed at 5 January 2024 10:00 UTC.</summary>
public abstract class ScoreWorld : RulesWorld
{
    protected static readonly DateTimeOffset Today = new(2024, 1, 5, 10, 0, 0, TimeSpan.Zero);

    protected ScoreWorld() => PlatformServices.Clock = new FixedClock(Today);

    protected static ScoreManager NewScoreManager()
    {
        var root = new GameObject("Scores");
        // Components added under an inactive root do not wake, so the fields below are in place
        // before activation; a field set after it would come too late for the wake-up code.
        root.SetActive(false);
        var score = root.AddComponent<ScoreManager>();
        score.txtScore = Label(root, "Score");
        score.txtBestScore = Label(root, "Best");
        score.txtGold = Label(root, "Gold");
        score.timeHighscore = Child(root, "BestCaption").AddComponent<Text>();
        score.timeHighscore.gameObject.SetActive(false);
        score.scoreAnimator = Child(root, "ScoreAnim");
        score.txtScoreAnim = score.scoreAnimator.AddComponent<Text>();
        score.scoreAnimator.SetActive(false);
        score.iconcoin = Child(root, "IconCoin").transform;
        score.animGold = score.txtGold.gameObject.AddComponent<Animator>();
        score.animGold.enabled = false;
        score.effStar = Child(root, "Stars");
        score.effStar.SetActive(false);
        score.themeList = Data.ThemeCards;
        root.SetActive(true);
        Advance(0.02);
        return score;
    }

    /// <summary>What a counting label shows once it has counted all the way.</summary>
    protected static string Shown(NumberAddEffect? label)
    {
        // Callers lose two seconds of effect time here, so anything that hides or stops sooner
        // must be checked first.
        Advance(2);
        return label!.number!.text;
    }

    private static NumberAddEffect Label(GameObject root, string name)
    {
        var go = Child(root, name);
        // Nothing here assigns the number field that Shown reads, so the effect depends on the
        // text beside it on this object.
        go.AddComponent<Text>();
        go.AddComponent<Outline>();
        return go.AddComponent<NumberAddEffect>();
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        // Parenting comes before the callers add components, so these stay asleep with the root.
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
