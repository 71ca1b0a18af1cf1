/*
 * Checks the rotate mode: turning tray shapes by tapping them, the locks that hold while a shape
 * turns, and how a placement ends the mode. Each test sets a known tray, clicks the skill and taps
 * slots through the scripted pointer. A turn takes time, so shape ids are read only after
 * RotationSeconds have passed.
 */
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class RotateModeTests : SkillWorld
{
    /// <summary>
    /// Each quarter turn of this shape moves to the next id: 3, 4, 5, 6.
    /// </summary>
    private const int Corner = 3;
    private const int Square = 7;
    /// <summary>
    /// A wait long enough for a turn to finish, not its exact length.
    /// </summary>
    private const double RotationSeconds = 1.0;

    public RotateModeTests() : base(level: 6)
    {
        GlobalInfo.NumItemRotateRemain = 3;
    }

    [Fact]
    public void Three_taps_turn_a_shape_three_quarter_turns_and_a_placement_ends_the_mode()
    {
        SetTray(Corner, Square);
        Click(TypeSkill.rotate);

        Assert.True(Play.isActiveRotate);
        Assert.True(Play.EffRotateBtn!.activeSelf);
        Assert.True(Spawner.TrRotateActive!.gameObject.activeSelf);
        // Only slot 0 is marked: the square in slot 1 gets no marker, and slot 2 is empty.
        Assert.Equal(new[] { true, false, false }, Markers());
        Assert.False(Play.ActionBtnRotate!.btnAction!.interactable);

        var ids = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Tap(0);
            Advance(RotationSeconds, Frame);
            ids.Add(Slot(0)!.ShapeID);
        }
        Assert.Equal(new[] { 4, 5, 6 }, ids);
        Assert.Equal(3, SoundsPlayed(SoundManager.SoundId.BlockRotate));
        // Three turns cost one item together, 3 to 2; the charge is for the mode, not for each
        // tap.
        Assert.Equal(2, GlobalInfo.NumItemRotateRemain);
        Assert.True(Play.isActiveRotate);
        Assert.False(Play.ActionBtnEatRow!.btnAction!.interactable);

        // The square covers (4, 4) to (5, 5), so checking two opposite corners shows that it was
        // placed.
        PickAndDragTo(1, 4, 4);
        Release();
        Advance(0.35, Frame);

        Assert.True(Cell(4, 4).isFilled && Cell(5, 5).isFilled);
        Assert.False(Play.isActiveRotate);
        Assert.False(Play.EffRotateBtn.activeSelf);
        Assert.False(Spawner.TrRotateActive.gameObject.activeSelf);
        Assert.True(Play.ActionBtnRotate.btnAction.interactable);
        Assert.False(Play.disabletouch);
        Assert.Equal(1, Used(TypeSkill.rotate));
    }

    [Fact]
    public void A_tap_on_a_shape_that_cannot_turn_yet_leaves_no_lock_behind()
    {
        SetTray(Corner, Corner);
        Click(TypeSkill.rotate);
        // The shape is still turning from an earlier call when the player taps it.
        Spawner.RotateShapeInfo(Slot(0)!, null);
        Tick();
        Tap(0);

        Assert.False(Play.lockWaitRotateFinish);
        Assert.Null(Play.currentShape);

        // Once the turn is over, the other shape must still be draggable; a lock left by the
        // refused tap would show here as a drag without highlighted cells.
        Advance(RotationSeconds, Frame);
        PickAndDragTo(1, 2, 2);
        Assert.NotEmpty(Play.highlightingBlocks);
        Release();
        Advance(0.35, Frame);
        Assert.True(Cell(2, 2).isFilled);
    }

    [Fact]
    public void A_tap_while_another_shape_turns_selects_nothing()
    {
        SetTray(Corner, Corner);
        Click(TypeSkill.rotate);
        Tap(0);
        // Five frames are about 0.08 s, so slot 0 is still turning when slot 1 is tapped.
        Tick(5);
        Tap(1);

        Assert.Null(Play.currentShape);
        Advance(RotationSeconds, Frame);
        // Slot 0 went from 3 to 4, while slot 1 kept its id.
        Assert.Equal((4, Corner), (Slot(0)!.ShapeID, Slot(1)!.ShapeID));
    }

    [Fact]
    public void Each_turn_is_saved_with_the_tray()
    {
        SetTray(Corner);
        Click(TypeSkill.rotate);
        Tap(0);
        Advance(RotationSeconds, Frame);

        // The test never asks for a save, so the new id can only be there because the turn itself
        // led to one.
        var saved = PreferenceService.Instance.GetJson<SaveProgressInfo>(GameBoardGenerator.SaveProgressKey);
        Assert.Equal(new[] { 4 }, saved!.lstShapeInfo);
    }

    /// <summary>
    /// Move, press and release get a frame each, so the game sees them as separate pointer states;
    /// the pointer stays put between press and release, which keeps it a tap and not a drag.
    /// </summary>
    private void Tap(int slot)
    {
        Pointer.MoveTo(Screen(Spawner.ShapeContainers[slot].position));
        Tick();
        Pointer.Press();
        Tick();
        Pointer.Release();
        Tick();
    }

    private static bool[] Markers() =>
        Enumerable.Range(0, 3).Select(i => Spawner.TrRotateActive!.GetChild(i).gameObject.activeSelf).ToArray();
}
