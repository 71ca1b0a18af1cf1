/*
 * Walks through the tutorial by pointer and clock: the two prepared boards of the first session,
 * then the rotate and row steps that come 10 s into later sessions. Two static values carry the
 * state: Begintutorial says a step is running and indexStepTutorial says how far the player is.
 * Both must be set before the play screen is built, so the constructors pass them in, through the
 * base arguments or the beforeScreen callback. The last two classes cover sessions in which no
 * step may start.
 */
using System.Numerics;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The first session of a new player: the prepared boards of steps 1 and 2.</summary>
public sealed class TutorialTests : PlayWorld
{
    private const int Bar = GamePlay.TutorialBarShape;
    private const int Square = GamePlay.TutorialSquareShape;

    public TutorialTests() : base(beforeScreen: static () =>
    {
        GlobalInfo.Begintutorial = true;
        GlobalInfo.indexStepTutorial = 0;
    })
    {
    }

    [Fact]
    public void A_new_player_sees_the_step_1_board_the_bar_in_slot_0_and_the_hand_after_0_5_s()
    {
        // The gap is column 3 of rows 3 to 5, the place for the bar. Three rows of 8 cells less
        // these 3 give the 21 filled cells.
        var gap = Enumerable.Range(3, 3).Select(r => (r, 3)).ToArray();
        var filled = Play.blockGrid.Where(b => b.isFilled).Select(b => (b.rowID, b.columnID)).ToHashSet();
        Assert.Equal(21, filled.Count);
        Assert.All(filled, cell => Assert.InRange(cell.rowID, 3, 5));
        Assert.DoesNotContain(gap, filled.Contains);
        Assert.Equal((Bar, false, false), (Slot(0)!.ShapeID, Slot(1) != null, Slot(2) != null));
        // The screen has already moved the step from 0 to 1 by the time the test body runs.
        Assert.Equal(1, GlobalInfo.indexStepTutorial);
        Assert.False(Play.BtnSetting!.interactable);
        Assert.False(Play.BtnBackHome!.interactable);

        // The screen has been up for 0.6 s and two frames: the hand came 0.5 s after it.
        Assert.True(Play.animTutorial!.gameObject.activeSelf);
        var hand = Play.animTutorial.GetCurrentAnimatorStateInfo();
        Assert.Equal(GamePlay.TutorialClipPrefix + "1", hand.name);
        // The clip has run for 0.6 s and two frames less the 0.5 s delay, a little over 0.1 s.
        Assert.InRange(hand.normalizedTime * hand.length, 0.1, 0.16);
        Assert.Equal(0, SoundsPlayed(SoundManager.SoundId.TutorialHand));
        Advance(0.65, Frame);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.TutorialHand));
    }

    [Fact]
    public void A_wrong_drop_in_step_1_sends_the_bar_back_and_the_step_waits()
    {
        Advance(0.2, Frame);
        PickAndDragTo(0, 0, 0);
        Release();
        Advance(0.4, Frame);

        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        // The bar has returned to its slot and touch is free, so the player can simply try again.
        Assert.Equal(Vector3.Zero, Slot(0)!.transform.localPosition);
        Assert.False(Cell(0, 0).isFilled);
        Assert.Equal(1, GlobalInfo.indexStepTutorial);
        Assert.False(Play.disabletouch);
    }

    [Fact]
    public void Steps_1_and_2_clear_their_lines_for_no_points_and_hand_over_to_normal_play()
    {
        Advance(0.2, Frame);
        // Filling the gap completes all three rows at once, so the whole board empties.
        PickAndDragTo(0, 3, 3);
        Release();
        // Checked 0.1 s after the release, the bar lands 0.2 s later and the three rows clear.
        Advance(0.8, Frame);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Equal(0, GlobalInfo.currScore);

        // 2 s after the cells are filled the step moves on; 0.5 s later its board and the square come.
        Advance(1.6, Frame);
        // It is now 2.4 s after the release. The cells were filled at about 0.3 s, so the step
        // moved on at 2.3 s, and the next board is due at 2.8 s: this check falls in the empty
        // pause between them.
        Assert.Equal(2, GlobalInfo.indexStepTutorial);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Advance(0.5, Frame);
        Assert.Equal(30, Play.blockGrid.Count(b => b.isFilled));
        Advance(0.4, Frame);
        // The square comes in slot 1, not in slot 0 as the bar did, and later than its board.
        Assert.Equal(Square, Slot(1)!.ShapeID);

        PickAndDragTo(1, 3, 3);
        Release();
        Advance(0.8, Frame);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Equal(0, GlobalInfo.currScore);
        // Clearing the second board does not end the tutorial at once; the flag drops after the
        // same kind of wait as in step 1.
        Assert.True(GlobalInfo.Begintutorial);

        Advance(2.5, Frame);
        Assert.False(GlobalInfo.Begintutorial);
        // The index stays at 2 when the flag drops, so the index alone does not tell whether a
        // step is running.
        Assert.Equal(2, GlobalInfo.indexStepTutorial);
        Assert.False(Play.animTutorial!.gameObject.activeSelf);
        Assert.True(Play.BtnSetting!.interactable && Play.BtnBackHome!.interactable);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.NotNull(Slot(i)));
    }
}

/// <summary>Later sessions: the rotate, row and column steps 10 s after the start.</summary>
public sealed class TutorialSkillStepTests
{
    public sealed class RotateStep : SkillWorld
    {
        public RotateStep() : base(level: 2, tutorialStep: 3)
        {
        }

        [Fact]
        public void Ten_seconds_in_the_hand_shows_the_rotate_button_whose_use_is_free_and_the_next_press_ends_it()
        {
            // Stock the free use could wrongly take from; it must still be 3 after the click.
            GlobalInfo.NumItemRotateRemain = 3;
            Assert.False(GlobalInfo.Begintutorial);
            Assert.False(Play.ActionBtnRotate!.gameObject.activeSelf);
            Advance(10.1, Frame);

            Assert.True(GlobalInfo.Begintutorial);
            Assert.True(Play.animTutorial!.gameObject.activeSelf);
            Assert.Equal(GamePlay.TutorialClipPrefix + "3", Play.animTutorial.GetCurrentAnimatorStateInfo().name);
            var rotate = Play.ActionBtnRotate;
            Assert.True(rotate.gameObject.activeSelf);
            // The button's canvas overrides its sorting while the hand points at it, and this must
            // be undone once the button is used.
            Assert.Equal((true, SortingLayer.GunName), (rotate.GetComponent<Canvas>()!.overrideSorting, rotate.GetComponent<Canvas>()!.sortingLayerName));
            Advance(0.9, Frame);
            Assert.Equal(new[] { 9, 13, 14 }, new[] { 0, 1, 2 }.Select(i => Slot(i)!.ShapeID));

            // Dragging a shape is refused at this point, so the player has to press the rotate
            // button first.
            PickAndDragTo(0, 2, 2);
            Assert.Null(Play.currentShape);
            Release();

            Click(TypeSkill.rotate);
            Assert.True(Play.isActiveRotate);
            Assert.Equal(3, GlobalInfo.NumItemRotateRemain);
            // The index moves to 4 at the click, but the flag stays on until the next press. A
            // game quit between the two leaves the state that LeftInTheRotateStep starts from.
            Assert.Equal(4, GlobalInfo.indexStepTutorial);
            Assert.False(rotate.GetComponent<Canvas>()!.overrideSorting);
            Assert.Equal(GamePlay.TutorialClipPrefix + "31", Play.animTutorial.GetCurrentAnimatorStateInfo().name);

            Pointer.MoveTo(Screen(Spawner.ShapeContainers[1].position));
            Tick();
            // The press alone ends the step, without a release.
            Pointer.Press();
            Tick();
            Assert.False(GlobalInfo.Begintutorial);
            Assert.False(Play.animTutorial.gameObject.activeSelf);
            Assert.True(Play.BtnSetting!.interactable);
        }
    }

    public sealed class RowStep : SkillWorld
    {
        public RowStep() : base(level: 3, tutorialStep: 4)
        {
        }

        [Fact]
        public void The_row_step_locks_the_tray_offers_the_row_item_free_and_its_explosion_gives_the_tray_back()
        {
            GlobalInfo.NumItemEatRowRemain = 2;
            // Row 6 lacks only column 0, so the item can be dropped there and clears everything on
            // the board.
            FillRow(6, 0);
            Advance(10.1, Frame);
            Assert.True(Play.disabletouch);
            Assert.True(Play.ActionBtnEatRow!.gameObject.activeSelf);
            Assert.False(Play.ActionBtnEatCol!.gameObject.activeSelf);

            Click(TypeSkill.eatrow);
            Assert.Equal(5, GlobalInfo.indexStepTutorial);
            // Unlike in the rotate step, the click itself ends the tutorial, before the item has
            // been dropped.
            Assert.False(GlobalInfo.Begintutorial);
            Assert.Equal(2, GlobalInfo.NumItemEatRowRemain);
            Assert.False(Play.animTutorial!.gameObject.activeSelf);

            Advance(0.6, Frame);
            PickItemAndDragTo(6, 0);
            Assert.True(Cell(6, 0).sau!.activeSelf);
            Pointer.Release();
            Tick();
            // Long enough for the last cell of a row cleared from its left end, which bursts at
            // 2.67 s.
            Advance(2.8, Frame);
            Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
            Assert.False(Play.disabletouch);
        }
    }

    public sealed class LeftInTheRotateStep : SkillWorld
    {
        // The game quit after rotate mode was switched on in the rotate step: the step is 4, the flag still on.
        public LeftInTheRotateStep() : base(level: 2, tutorialStep: 4, beforeScreen: static () => GlobalInfo.Begintutorial = true)
        {
        }

        [Fact]
        public void The_next_session_plays_normally_scoring_and_refilling()
        {
            // The leftover flag has to be cleared when the screen starts; while it is on, drops
            // bring no points.
            Assert.False(GlobalInfo.Begintutorial);
            SetTray(8);
            PickAndDragTo(0, 7, 0);
            Release();
            Advance(0.6, Frame);
            // The drop scores 3 and the emptied tray gets new shapes, two signs that normal play
            // is back.
            Assert.Equal(3, GlobalInfo.currScore);
            Assert.All(new[] { 0, 1, 2 }, i => Assert.NotNull(Slot(i)));
        }
    }

    public sealed class RowStepBelowLevel3 : SkillWorld
    {
        public RowStepBelowLevel3() : base(level: 2, tutorialStep: 4)
        {
        }

        [Fact]
        public void At_level_2_no_row_step_comes_and_the_step_stays_4()
        {
            // Goes past the 10 s at which a due step would have started.
            Advance(11, Frame);
            Assert.False(GlobalInfo.Begintutorial);
            Assert.False(Play.disabletouch);
            Assert.False(Play.ActionBtnEatRow!.gameObject.activeSelf);
            // The rotate step is already behind this player, so its button shows, while the row
            // button waits for level 3.
            Assert.True(Play.ActionBtnRotate!.gameObject.activeSelf);
            Assert.Equal(4, GlobalInfo.indexStepTutorial);
        }
    }
}
