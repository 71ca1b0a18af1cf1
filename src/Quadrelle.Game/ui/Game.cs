using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.State;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.UI;

/// <summary>
/// The root of the main scene: publishes the UI layers screens and dialogs go under, registers the
/// screens, shows the first one (the play screen while the first-play tutorial is pending, the home
/// screen otherwise) and drives the screen registry every frame. It also owns the scenery behind
/// every screen (the seasonal background sets and the ambient effects, in its other parts).
/// </summary>
public sealed partial class Game : MonoBehaviour
{
    public const sbyte MaxPlayers = 2;

    /// <summary>Screen height over width; nothing measures it, so the play screen keeps its template scale.</summary>
    public static float deviceScreenRatio;

    /// <summary>The screen to start on instead of the one the tutorial state picks (a command-line choice), or none.</summary>
    public static ScreenType? startScreen;

    public static Transform? uiLayer1;
    public static Transform? uiLayer2;
    public static Game? instance;

    /// <summary>The layers (template): 1 holds the full-size screens, 2 the dialogs and the toast, 3 is unused.</summary>
    public Transform? assignUiLayer1;
    public Transform? assignUiLayer2;
    public Transform? assignUiLayer3;

    static Game()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            deviceScreenRatio = 0f;
            startScreen = null;
            uiLayer1 = uiLayer2 = null;
            instance = null;
        });
    }

    public static Game? GetInstance() => IsAbsent(instance) ? null : instance;

    /// <summary>The horizontal scale of the dialog layer.</summary>
    public float getLocalScaleUiLayer2() => assignUiLayer2 == null ? 1f : assignUiLayer2.localScale.X;

    protected override void Awake()
    {
        instance = this;
        uiLayer1 = assignUiLayer1;
        uiLayer2 = assignUiLayer2;
        RecordBackgroundOrigins();
        ChangeThemeBackgroundInGame();
        Screen.RegisterScreenFactory();
        // The first-play tutorial counts as done from its second step on.
        if (GlobalInfo.indexStepTutorial == 2) GlobalInfo.Begintutorial = false;
        var first = startScreen ?? (GlobalInfo.Begintutorial ? ScreenType.QuadrelleGemScreen : ScreenType.HomeScreen);
        Screen.GetScreen(first, -1).Show(false, null, MaxPlayers, first == ScreenType.QuadrelleGemScreen ? 1 : 2);
        Log.Info($"Main scene up on the {first}");
    }

    protected override void Update()
    {
        Screen.Update(Time.deltaTime);
        StepRainTimer(Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
