using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The play screen after the whole tutorial, with the skill buttons the level allows, clicked and dragged with the scripted pointer.</summary>
public abstract class SkillWorld : PlayWorld
{
    protected readonly RecordingAnalyticsService Recorded = new();

    protected SkillWorld(int level = 1, int tutorialStep = 6, Action? beforeScreen = null)
        : base(level, beforeScreen: beforeScreen, tutorialStep: tutorialStep)
    {
        Analytics.Use(Recorded);
        new GameObject(nameof(GameEventReporter)).AddComponent<GameEventReporter>();
        Tick();
    }

    private readonly List<string> _templates = new();

    /// <summary>A template only this test knows; builders outlive a world reset, so it is taken away again afterwards.</summary>
    protected void RegisterTemplate(string path, Func<GameObject> build)
    {
        _templates.Add(path);
        Host.ResourceLoader.Templates.Register(path, build);
    }

    public override void Dispose()
    {
        foreach (var path in _templates) Host.ResourceLoader.Templates.Unregister(path);
        base.Dispose();
    }

    protected static ActionButtonSkill Button(TypeSkill type) => type switch
    {
        TypeSkill.rotate => Play.ActionBtnRotate!,
        TypeSkill.eatrow => Play.ActionBtnEatRow!,
        TypeSkill.eatlcol => Play.ActionBtnEatCol!,
        TypeSkill.bomb => Play.ActionBtnBomb!,
        _ => Play.ActionBtnMagnectic!,
    };

    /// <summary>A press and release on the button, one frame each.</summary>
    protected void Click(TypeSkill type)
    {
        Pointer.MoveTo(Screen(Button(type).transform.position));
        Tick();
        Pointer.Press();
        Tick();
        Pointer.Release();
        Tick();
    }

    /// <summary>Presses on the shown item and drags it so it hangs over the cell (or a world point); does not release.</summary>
    protected void PickItemAndDragTo(Vector3 world, int steps = 5)
    {
        var start = Screen(Play.currentItem!.transform.position);
        Pointer.MoveTo(start);
        Tick();
        Pointer.Press();
        Tick();
        var goal = Screen(world - new Vector3(0f, GamePlay.LiftHeight, 0f));
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(start, goal, i / (float)steps));
            Tick();
        }
    }

    protected void PickItemAndDragTo(int row, int column) => PickItemAndDragTo(Cell(row, column).transform.position);

    /// <summary>Clicks the item's button, waits for it to show, drags it over the cell and lets go; returns the clock at the release.</summary>
    protected double DropItem(TypeSkill type, int row, int column)
    {
        Click(type);
        Advance(0.6, Frame);
        PickItemAndDragTo(row, column);
        Pointer.Release();
        Tick();
        return Host.Clock.TimeSeconds;
    }

    /// <summary>Advances the clock a frame at a time until <paramref name="seconds"/> after <paramref name="from"/>.</summary>
    protected static void AdvanceFramesTo(double from, double seconds)
    {
        var left = from + seconds - Host.Clock.TimeSeconds;
        if (left > 0) Advance(left, Frame);
    }

    protected IEnumerable<int> SkillClicks() =>
        Recorded.Events.Where(e => e.name == GameEventReporter.SkillClickEvent).Select(e => e.parameters[GameEventReporter.SkillParameter]);

    protected static int Used(TypeSkill type) => RunStats.skillsUsed.GetValueOrDefault(type.ToString());
}
