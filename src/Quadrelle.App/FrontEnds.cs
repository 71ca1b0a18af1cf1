namespace Quadrelle.App;

/// <summary>
/// Picks the front end for a command line. This is the one place that decides which options this
/// build can run; an option it cannot run is refused here with a message, before anything starts.
/// </summary>
public static class FrontEnds
{
    public static IFrontEnd? Choose(AppOptions options, out string refusal)
    {
        refusal = Refuse(options) ?? string.Empty;
        return refusal.Length == 0 ? new HeadlessFrontEnd() : null;
    }

    private static string? Refuse(AppOptions options)
    {
        if (options.Autoplay) return NotYet("--autoplay (the built-in player)");
        if (options.Gallery) return NotYet("--gallery (the widget gallery)");
        if (options.Screen != null) return NotYet("--screen (opening a screen by name)");
        if (options.Screenshot != null) return NotYet("--screenshot (it needs a window)");
        if (options.Window != null) return NotYet("--window (the window front end)");
        if (options.Fullscreen) return NotYet("--fullscreen (the window front end)");
        if (!options.Headless) return NotYet("window mode") + "; run with --headless";
        return null;
    }

    private static string NotYet(string what) => $"{what} is not available in this build";
}
