using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// A scene manager with one shared instance: the component found in the scene, or one created on a
/// hidden object. The first registered component survives scene loads; later ones remove themselves.
/// </summary>
public abstract class SceneSingleton<T> : SceneSingletonBase<T> where T : SceneSingleton<T>, new()
{
    public static T Instance =>
        FindInstance() ?? (_instance = new GameObject { hideFlags = HideFlags.HideAndDontSave }.AddComponent<T>());
}
