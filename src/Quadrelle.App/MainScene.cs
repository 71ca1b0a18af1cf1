using Quadrelle.Engine.Scenes;

namespace Quadrelle.App;

/// <summary>The scene the executable opens. Its content is built by the game's scene root; until that exists it is empty.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Open()
    {
        SceneManager.RegisterScene(Name, static _ => { });
        SceneManager.LoadScene(Name);
    }
}
