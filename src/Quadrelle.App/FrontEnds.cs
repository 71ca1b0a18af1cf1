namespace Quadrelle.App;

/// <summary>
/// Picks the front end for a command line. This is the one place that decides which options this
/// build can run; an option it cannot run is refused here with a message, before anything starts.
/// </summary>
public static class FrontEnds
{
    /// <summary>The screens <c>--screen</c> can open at start instead of the one the player's progress picks.</summary>
    public const string PlayScreen = "play";
    public const string HomeScreen = "home";

    public static IFrontEnd? Choose(AppOptions options, out string refusal)
    {
        refusal = Refuse(options) ?? string.Empty;
        if (refusal.Length > 0) return null;
        return options.Headless ? new HeadlessFrontEnd() : new WindowFrontEnd(options);
    }

    private static string? Refuse(AppOptions options)
    {
        if (options.Screen is not (null or PlayScreen or HomeScreen))
            return $"--screen {options.Screen} is not a screen; the screens that can be opened are \"{PlayScreen}\" and \"{HomeScreen}\"";
        if (options.Headless && (options.Gallery || options.Screenshot != null || options.StraightScreenshot != null || options.CheckRedraw || options.Window != null || options.Fullscreen))
            return "--gallery, --screenshot, --check-redraw, --window and --fullscreen need the window; leave out --headless";
        return null;
    }
}
