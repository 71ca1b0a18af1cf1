using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Rendering;

/// <summary>The root objects the walk starts from: every loaded scene's, then the survivors of scene loads.</summary>
internal static class SceneRoots
{
    public static void Collect(List<GameObject> into, List<GameObject> scratch)
    {
        into.Clear();
        var scenes = EngineHost.Current.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            scenes.GetSceneAt(i).GetRootGameObjects(scratch);
            into.AddRange(scratch);
        }
        var kept = scenes.DontDestroyOnLoadScene;
        if (kept is not null)
        {
            kept.GetRootGameObjects(scratch);
            into.AddRange(scratch);
        }
        scratch.Clear();
    }
}
