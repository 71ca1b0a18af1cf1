/*
 * Checks button visibility at levels 4, 5 and 6, one nested class for each, because the level goes
 * to the SkillWorld constructor and must be known before the play screen is built. All and Shown
 * in the outer class read the live screen for the three of them.
 */
using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Tests.Board;

/// <summary>Which skill buttons a board shows, and their padlocks, by the player's level once the tutorial is done.</summary>
public sealed class SkillButtonLevelTests
{
    public sealed class AtLevel4 : SkillWorld
    {
        public AtLevel4() : base(level: 4)
        {
        }

        [Fact]
        public void Rotate_row_and_column_show_and_bomb_and_magnet_stay_hidden() =>
            Assert.Equal(new[] { true, true, true, false, false }, Shown());
    }

    public sealed class AtLevel5 : SkillWorld
    {
        public AtLevel5() : base(level: 5)
        {
        }

        [Fact]
        public void The_bomb_shows_without_its_padlock_and_the_magnet_stays_hidden()
        {
            Assert.Equal(new[] { true, true, true, true, false }, Shown());
            // Level 5 is the first at which the bomb can be used, so it must appear already
            // unlocked.
            Assert.False(Button(TypeSkill.bomb).transform.Find(ActionButtonSkill.LockChildName)!.gameObject.activeSelf);
        }
    }

    public sealed class AtLevel6 : SkillWorld
    {
        public AtLevel6() : base(level: 6)
        {
        }

        [Fact]
        public void All_five_show_and_no_padlock_is_left()
        {
            Assert.Equal(new[] { true, true, true, true, true }, Shown());
            Assert.All(All, b => Assert.False(b.transform.Find(ActionButtonSkill.LockChildName)!.gameObject.activeSelf));
        }
    }

    /// <summary>
    /// The order rotate, row, column, bomb, magnet gives the expected arrays their meaning;
    /// changing it here means changing them too.
    /// </summary>
    private static IEnumerable<ActionButtonSkill> All => new[]
    {
        GamePlay.Instance!.ActionBtnRotate!, GamePlay.Instance.ActionBtnEatRow!, GamePlay.Instance.ActionBtnEatCol!,
        GamePlay.Instance.ActionBtnBomb!, GamePlay.Instance.ActionBtnMagnectic!,
    };

    private static bool[] Shown() => All.Select(b => b.gameObject.activeSelf).ToArray();
}
