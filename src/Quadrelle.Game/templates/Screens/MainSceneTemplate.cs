using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

using Game = Quadrelle.Game.UI.Game;

/// <summary>
/// The objects of the main scene: the camera and one portrait canvas in front of it holding the
/// three UI layers. Screens go on layer 1; layer 2 starts with the twenty background pieces, drawn
/// behind the screens, and then holds the dialogs and the toast (drawn on the "gun" sorting layer,
/// so always over the screens); layer 3 stays empty.
/// </summary>
public static class MainSceneTemplate
{
    public const string RootName = "UIRoot";

    public static readonly Color CameraBackground = Color.FromBytes(12, 10, 36);

    /// <summary>Builds the scene and its root; <see cref="Game"/> wakes last and shows the first screen.</summary>
    public static Game Build()
    {
        var root = Layers();
        var game = root.gameObject.AddComponent<Game>();
        game.assignUiLayer1 = root.Find("UILayer1");
        game.assignUiLayer2 = root.Find("UILayer2");
        game.assignUiLayer3 = root.Find("UILayer3");
        SceneryTemplate.Build(game, root, game.assignUiLayer2!);
        return game;
    }

    /// <summary>The camera, the window stack and the touch lock (each when the scene has none) and the root canvas with its three layers, with no scene root on it yet.</summary>
    public static RectTransform Layers()
    {
        if (EngineObject.FindObjectOfType<StackManager>() == null) new GameObject(nameof(StackManager)).AddComponent<StackManager>();
        if (EngineObject.FindObjectOfType<InputManager>() == null) new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        var rect = CameraCanvas(RootName);
        for (var i = 1; i <= 3; i++) Stretch(rect, "UILayer" + i);
        return rect;
    }

    /// <summary>A portrait canvas named <paramref name="name"/> in front of the main camera, which is made when the scene has none.</summary>
    public static RectTransform CameraCanvas(string name)
    {
        // Built with the scene's wake-up held back, a new camera is not yet the main one: it is kept at hand.
        var camera = Camera.main;
        if (camera == null)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera = cameraObject.AddComponent<Camera>();
            camera.backgroundColor = CameraBackground;
        }
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new System.Numerics.Vector2(CanvasWidth, CanvasHeight);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        go.AddComponent<CanvasScaler>();
        return rect;
    }
}
