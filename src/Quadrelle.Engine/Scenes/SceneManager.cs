using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Scenes;

/// <summary>Scene loading as game code reaches it; forwards to the current host's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    public static int sceneCount => EngineHost.Current.Scenes.SceneCount;

    public static event Action<Scene>? sceneLoaded
    {
        add => EngineHost.Current.Scenes.SceneLoaded += value;
        remove => EngineHost.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Registers the code that builds the scene <paramref name="name"/>; a later registration replaces it.</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => EngineHost.Current.Scenes.RegisterScene(name, builder);

    public static AsyncOperation LoadSceneAsync(string sceneName) => EngineHost.Current.Scenes.LoadSceneAsync(sceneName);

    public static AsyncOperation LoadScene(string sceneName) => EngineHost.Current.Scenes.LoadScene(sceneName);

    public static Scene GetActiveScene() => EngineHost.Current.Scenes.ActiveScene;

    public static Scene GetSceneAt(int index) => EngineHost.Current.Scenes.GetSceneAt(index);

    public static Scene? GetSceneByName(string name) => EngineHost.Current.Scenes.GetSceneByName(name);
}
