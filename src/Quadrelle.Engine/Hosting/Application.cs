namespace Quadrelle.Engine.Hosting;

/// <summary>Process-level switches game code reaches statically.</summary>
public static class Application
{
    /// <summary>The frame rate the game asks for: the window's frame cap (unless --fps fixed it); 0 means uncapped.</summary>
    public static int targetFrameRate
    {
        get => EngineHost.Current.Clock.TargetFrameRate;
        set => EngineHost.Current.Clock.TargetFrameRate = value;
    }

    public static bool isPlaying => !EngineHost.Current.HasQuit;

    /// <summary>Whether the game's window has the input focus.</summary>
    public static bool isFocused => EngineHost.Current.HasFocus;

    /// <summary>Asks the running loop to stop after the current frame; the loop then runs the quit sequence.</summary>
    public static void Quit() => EngineHost.Current.RequestQuit();
}
