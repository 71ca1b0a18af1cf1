/*
 * Lets the automatic player go through the tutorial from step 0 to step 4, across the end of at
 * least one session, and checks the tutorial state and the use of the rotate skill.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

public sealed class AutoPlayerTutorialTests : PlayWorld
{
    /// <summary>
    /// The flags are set in the callback given to the base constructor, because this constructor's
    /// own body runs only after the base has finished.
    /// </summary>
    public AutoPlayerTutorialTests() : base(beforeScreen: static () =>
    {
        GlobalInfo.Begintutorial = true;
        GlobalInfo.indexStepTutorial = 0;
    })
    {
    }

    [Fact]
    public void A_new_player_s_autoplay_passes_the_board_steps_and_the_rotate_step()
    {
        AutoPlayer.Install(0f, 4);
        Advance(30, Frame);
        Assert.False(GlobalInfo.Begintutorial);
        Assert.True(GlobalInfo.indexStepTutorial >= 2);

        // The first session ends; the next one starts at step 3 and shows the rotate step 10 s in.
        var frames = 0;
        while (GlobalInfo.indexStepTutorial < 4 && frames++ < 60 * 300) Tick();
        // The loop gives up after 18,000 ticks, so a stuck tutorial fails below.
        Advance(5, Frame);

        Assert.Equal(4, GlobalInfo.indexStepTutorial);
        Assert.False(GlobalInfo.Begintutorial);
        Assert.True(RunStats.skillsUsed.GetValueOrDefault(nameof(TypeSkill.rotate)) >= 1);
        Assert.True(RunStats.sessions >= 1);
        Assert.Empty(Lines(LogLevel.Error));
    }
}
