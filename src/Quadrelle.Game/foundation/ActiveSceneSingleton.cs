using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Foundation;

/// <summary>As <see cref="SceneSingleton{T}"/>, but an instance it creates sits on a visible object named after the type.</summary>
public abstract class ActiveSceneSingleton<T> : SceneSingletonBase<T> where T : ActiveSceneSingleton<T>, new()
{
    public static T Instance => FindInstance() ?? (_instance = new GameObject(typeof(T).Name).AddComponent<T>());
}
