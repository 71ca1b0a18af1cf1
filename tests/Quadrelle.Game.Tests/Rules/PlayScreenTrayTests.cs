/*
 * Checks tray and score on the opened game screen, where slots are hit by pixel position. The
 * constructor installs the scripted pointer and marks the tutorial as done before OpenScreen
 * starts the game and runs one tick. The slide and the first board check are therefore already
 * 0.02 s under way when a test begins, and tests that touch the tray wait 0.6 s for it to settle.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Screens;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>The tray and the score on the real game screen, with the real play controller and a scripted pointer.</summary>
public sealed class PlayScreenTrayTests : RulesWorld
{
    private readonly ScriptedInputBackend _pointer = new();

    public PlayScreenTrayTests()
    {
        Host.InputBackend = _pointer;
        PresentationSetup.Install(Host);
        GlobalInfo.indexStepTutorial = GameStartup.TutorialDoneStep;
        GlobalInfo.Begintutorial = false;
    }

    /// <summary>Opens the play screen; the spawner counts the board checks it asks the play controller for.</summary>
    private BlockShapeSpawner OpenScreen()
    {
        GameStart.Run(Data, ScreenType.QuadrelleGemScreen);
        Host.Tick(0.02);
        return BlockShapeSpawner.Instance;
    }

    [Fact]
    public void A_new_board_slides_three_shapes_in_and_checks_them_0_2_s_later()
    {
        var spawner = OpenScreen();

        Assert.DoesNotContain(0, Tray(spawner));
        // The range allows for the tick inside OpenScreen, which has moved the shapes a little
        // from 800.
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(SlotShape(spawner, i).transform.localPosition.X, 700f, 800f));
        // With the opening tick this makes 0.16 s, still too early for a check; 0.06 more passes
        // 0.2 s, and another 0.1 passes the end of the slide at 0.3 s.
        Advance(0.14);
        Assert.Equal(0, StatusChecks(spawner).Checks);
        Advance(0.06);
        Assert.Equal((1, 3), StatusChecks(spawner));
        Advance(0.1);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Vector3.Zero, SlotShape(spawner, i).transform.localPosition));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, SlotShape(spawner, i).GetAlpha()));
        Assert.Equal(0, RunStats.sessions);
    }

    [Fact]
    public void A_placed_shape_leaves_the_tray_packed_to_the_left()
    {
        var spawner = OpenScreen();
        Advance(0.6);
        var before = Tray(spawner);

        EngineObject.Destroy(SlotShape(spawner, 0).gameObject);
        // Lets the destruction take effect before the fill looks for empty slots.
        Host.Tick(0.02);
        spawner.FillShapeContainer();

        Assert.Equal(new[] { before[1], before[2], 0 }, Tray(spawner));
    }

    /// <summary>
    /// Slot 1 is centred at x 540 and the others lie one pitch to either side, so slot 0 with dx
    /// -150 is pressed at 540 minus the pitch minus 150.
    /// </summary>
    [Theory]
    [InlineData(0, -150f, -150f)]
    [InlineData(1, 150f, 150f)]
    [InlineData(2, -150f, 150f)]
    [InlineData(2, 150f, -150f)]
    public void A_press_near_a_slot_corner_picks_up_that_slot_shape(int slot, float dx, float dy)
    {
        var spawner = OpenScreen();
        Advance(0.6);
        var shape = SlotShape(spawner, slot);

        _pointer.MoveTo(540f + (slot - 1) * GamePlayScreenTemplate.SlotPitchPixels + dx, GamePlayScreenTemplate.TrayCentreY + dy);
        _pointer.Press();
        Host.Tick(0.02);

        Assert.Same(shape, GamePlay.Instance!.currentShape);
    }

    [Fact]
    public void A_press_in_the_gap_between_slots_picks_up_nothing()
    {
        OpenScreen();
        Advance(0.6);

        // Half a pitch right of slot 1 is midway to slot 2, outside the area of both.
        _pointer.MoveTo(540f + GamePlayScreenTemplate.SlotPitchPixels / 2f, GamePlayScreenTemplate.TrayCentreY);
        _pointer.Press();
        Host.Tick(0.02);

        Assert.Null(GamePlay.Instance!.currentShape);
    }

    [Fact]
    public void Seven_points_in_colour_12_float_up_in_white_on_the_score_bar()
    {
        OpenScreen();
        var score = ScoreManager.Instance;

        score.AddScore(7, new Vector3(0.5f, 1f, 0f), true, 12);

        Assert.Equal("+7", score.txtScoreAnim!.text);
        Assert.Equal(Color.white, score.txtScoreAnim.color);
        Assert.True(score.scoreAnimator!.activeInHierarchy);
        Advance(1.02);
        // The floating points hide themselves after about a second, by which time the total has
        // counted to 7.
        Assert.False(score.scoreAnimator.activeSelf);
        Assert.Equal("7", score.txtScore!.number!.text);
    }
}
