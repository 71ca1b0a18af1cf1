/*
 * Compares the static fields of two sets of assemblies: untouched second copies, and the ones the
 * test process has been playing in. The copies are described first and serve as the expected
 * state; then the game plays itself for a minute, the world is reset and the used assemblies are
 * described the same way. A difference fails the test unless the field's key is listed with a
 * reason in the table of exceptions.
 */
using System.Reflection;
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>After a minute of play, a world reset gives every static field of engine and game the state a freshly started process has.</summary>
public sealed class ResetWorldTests : PlayWorld
{
    /// <summary>
    /// Both must be listed: the load context gives copies only of the assemblies passed to it, so
    /// with the engine left out the fresh game would bind to the engine already in use.
    /// </summary>
    private static readonly Assembly[] Assemblies = [typeof(EngineHost).Assembly, typeof(AutoPlayer).Assembly];

    /// <summary>Statics that outlive a reset on purpose, each for its reason.</summary>
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["Quadrelle.Engine.Hosting.EngineHost.s_current"] = "the host itself stays; the reset clears what it holds",
        ["Quadrelle.Engine.Hosting.EngineHost.StaticResets"] = "the registry of resets (one more for each scene singleton type used)",
        ["Quadrelle.Engine.Core.EngineObject.s_nextInstanceId"] = "object ids stay unique in the process, so a stale id never names a new object",
        ["Quadrelle.Engine.Scenes.Scene.s_nextHandle"] = "scene handles stay unique in the process for the same reason",
        ["Quadrelle.Engine.Core.FieldCopier.ComponentCopiers"] = "per-type copy code, derived from the types alone",
        ["Quadrelle.Engine.Core.FieldCopier.ListCopiers"] = "per-type copy code, derived from the types alone",
        ["Quadrelle.Engine.Core.FieldCopier.ClassCopiers"] = "per-type copy code, derived from the types alone",
        ["Quadrelle.Engine.Core.FieldCopier.StructFields"] = "per-type field lists, derived from the types alone",
        ["Quadrelle.Engine.Core.FreshState.Known"] = "per-type restore code and a new instance to restore from, derived from the types alone",
        ["Quadrelle.Engine.Animation.Animator.Methods"] = "per-type lookup of animation event receivers",
        ["Quadrelle.Engine.Animation.Animator.ReceiverLists"] = "empty scratch lists kept for reuse",
        ["Quadrelle.Engine.Core.FrameCallbackTable.Cache"] = "per-type table of the lifecycle methods a behaviour declares",
        ["Quadrelle.Engine.Tasks.MethodLookup.Cache"] = "per-type lookup of methods called by name",
        ["Quadrelle.Engine.Tweening.TweenPool._kinds"] = "per-type slot numbers of the tween pools, derived from the types alone",
        ["Quadrelle.Engine.Core.CopyScratch.Spare"] = "empty scratch maps kept for reuse",
        ["Quadrelle.Engine.Input.ExecuteEvents.Pool"] = "empty scratch lists kept for reuse",
        ["Quadrelle.Engine.Logging.Log.<ConsoleEnabled>k__BackingField"] = "where the process's log lines go is the runner's choice (tests silence the console)",
        ["Quadrelle.Engine.Logging.Log._line"] = "the buffer log lines are put together in, grown by the longest line any test of the process logged",
        ["Quadrelle.Engine.Logging.Log.ErrorLogged"] = "the test harness that fails a test on an unexpected error line listens here",
    };

    [Fact]
    public void A_reset_after_play_leaves_every_static_field_as_a_fresh_start_has_it()
    {
        // The base constructor has already opened the play screen by now, so the loaded assemblies
        // can no longer show a fresh start; the copies have statics of their own.
        var loaded = new FreshAssemblies(Assemblies);
        StaticFieldWalk.Initialise(loaded.Copies);
        var fresh = StaticFieldWalk.Describe(loaded.Copies);
        loaded.Unload();

        AutoPlayer.Install(0f, 4);
        // Sixty seconds on the hand-driven clock, about 3600 ticks of 1/60 s, not a real minute.
        Advance(60, Frame);
        EngineHost.ResetWorld();
        // Read directly after the reset, since a frame ticked in between could fill statics again.
        var after = StaticFieldWalk.Describe(Assemblies);

        // A field with fresh value 0 and 3 after the reset is reported, unless its key is in the
        // table. The lookup comes before that check, so even an excepted field needs an entry in
        // both descriptions.
        var left = fresh.Where(f => after[f.Key] != f.Value && !KeptOnPurpose.ContainsKey(f.Key)).Select(f => $"{f.Key}: fresh {f.Value}, after reset {after[f.Key]}").ToList();
        Assert.True(left.Count == 0, "State left behind by the reset:\n" + string.Join("\n", left));
    }
}
