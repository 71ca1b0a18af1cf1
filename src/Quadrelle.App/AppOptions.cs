/*
 * Turns the words of the command line into one options object, or throws CommandLineException at
 * the first word it cannot accept. Parse walks the words with a single index, splits
 * "--name=value" forms, and lets two local functions fetch or refuse a value. Small converters
 * below it check each value's form and range, so a property that is set has passed its check.
 * Combinations of options are not checked here.
 */
using System.Globalization;

namespace Quadrelle.App;

/// <summary>The parsed command line. Parsing accepts every option the executable knows; which of them can run is decided by <see cref="FrontEnds"/>.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Usage: Quadrelle [options]

          --data-dir DIR       keep all persistent state (store, logs, settings) in DIR
                               (default: the user's data folder)
          --settings FILE      the settings file (default: settings.json in the data folder,
                               created with defaults when missing)
          --server URL         the ranking server (overrides the settings file's rankingServer)
          --headless           no window, no GPU, silent audio
          --window WxH         window size in pixels (default 540x960)
          --fullscreen         full-screen window
          --fps N              frames per second to run at (headless: as fast as possible
                               when not given)
          --seed N             draw every random number from one generator seeded N
          --autoplay           let the built-in player play
          --exit-after S       quit cleanly after S seconds of game time
          --screenshot FILE    save a PNG of the last frame before quitting
          --report FILE        at quit, write a JSON summary of the run to FILE
          --sample-every S     every S seconds of game time, log the memory in use after a
                               full collection (and list the readings in the report)
          --frame-blocks S     also list the frame times of every S seconds of the run in
                               the report
          --gallery            show the widget gallery instead of the game
          --no-picture-cache   draw every layer every frame, also those kept as pictures
                               (to compare or measure)
          --check-redraw       also draw every frame whole and log an error wherever it
                               differs from the frame drawn in its changed parts (slow)
          --screenshot-straight FILE
                               with --screenshot, also save the last frame drawn without
                               kept pictures
          --screen NAME        open the screen NAME at start
          --ads on|off         show ads or not (default: the settings file's ads.enabled);
                               rewarded videos grant their reward either way
          --version            print the game's version and exit
          --help, -h           print this text and exit
        """;

    /// <summary>
    /// In the nullable properties null means the option was not given, which lets the caller tell
    /// that apart from a given value and choose its own default.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? SettingsFile { get; private set; }
    public string? Server { get; private set; }
    public bool Headless { get; private set; }
    public (int Width, int Height)? Window { get; private set; }
    public bool Fullscreen { get; private set; }
    public int? Fps { get; private set; }
    public int? Seed { get; private set; }
    public bool Autoplay { get; private set; }
    public double? ExitAfter { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }
    public double? SampleEvery { get; private set; }
    public double? FrameBlocks { get; private set; }
    public bool Gallery { get; private set; }
    public bool NoPictureCache { get; private set; }
    public bool CheckRedraw { get; private set; }
    public string? StraightScreenshot { get; private set; }
    public string? Screen { get; private set; }
    /// <summary>
    /// Three states: true and false come from the command line, while null leaves the choice to the
    /// settings file, as the usage text promises.
    /// </summary>
    public bool? Ads { get; private set; }
    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad option later on the line still throws.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Reads <paramref name="args"/>; options take their value as the next word or after "=".</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            string name = word;
            string? inlineValue = null;
            var equals = word.IndexOf('=');
            // Splits at the first "=" only, so "--report=a=b.json" keeps "a=b.json" as its value.
            // The position must be above 2 to leave a name after the dashes: "--=5" stays whole
            // and ends up as an unknown option, as does "-h=1", which lacks the double dash.
            if (word.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = word[..equals];
                inlineValue = word[(equals + 1)..];
            }

            // Taking the next word moves the loop's own index, so that word is not read again as
            // an option: in "--seed 5 --fps 60" the index goes from 0 to 1 here and the loop
            // continues at 2. Call it once per option, or a second word is used up. The word is
            // taken as it stands, even with a leading dash, which lets "--seed -5" work.
            string Value()
            {
                // "--report=" gives an empty string, not null, so it counts as a given value and
                // is left for the converter to refuse.
                if (inlineValue != null) return inlineValue;
                if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value");
                return args[++i];
            }

            // Without this check "--headless=false" would switch the flag on, since the text after
            // "=" would be ignored.
            void NoValue()
            {
                if (inlineValue != null) throw new CommandLineException($"{name} takes no value");
            }

            // Each case overwrites its property, so when an option is repeated the last one wins.
            switch (name)
            {
                case "--data-dir": options.DataDir = NonEmpty(name, Value()); break;
                case "--settings": options.SettingsFile = NonEmpty(name, Value()); break;
                case "--server": options.Server = NonEmpty(name, Value()); break;
                case "--headless": NoValue(); options.Headless = true; break;
                case "--window": options.Window = WindowSize(Value()); break;
                case "--fullscreen": NoValue(); options.Fullscreen = true; break;
                case "--fps": options.Fps = Whole(name, Value(), 1, 1000); break;
                case "--seed": options.Seed = Whole(name, Value(), int.MinValue, int.MaxValue); break;
                case "--autoplay": NoValue(); options.Autoplay = true; break;
                case "--exit-after": options.ExitAfter = Seconds(name, Value()); break;
                case "--screenshot": options.Screenshot = NonEmpty(name, Value()); break;
                case "--screenshot-straight": options.StraightScreenshot = NonEmpty(name, Value()); break;
                case "--report": options.Report = NonEmpty(name, Value()); break;
                case "--sample-every": options.SampleEvery = PositiveSeconds(name, Value()); break;
                case "--frame-blocks": options.FrameBlocks = PositiveSeconds(name, Value()); break;
                case "--gallery": NoValue(); options.Gallery = true; break;
                case "--no-picture-cache": NoValue(); options.NoPictureCache = true; break;
                case "--check-redraw": NoValue(); options.CheckRedraw = true; break;
                case "--screen": options.Screen = NonEmpty(name, Value()); break;
                case "--ads": options.Ads = OnOff(name, Value()); break;
                case "--help" or "-h": NoValue(); options.Help = true; break;
                case "--version": NoValue(); options.Version = true; break;
                // Stray words without dashes land here too. The message shows the whole word as
                // typed, including any "=value" part.
                default: throw new CommandLineException($"unknown option {word}");
            }
        }
        return options;
    }

    // A blank path would otherwise fall back to a default place (the user's own data folder) without a word.
    private static string NonEmpty(string name, string value) =>
        !string.IsNullOrWhiteSpace(value) ? value : throw new CommandLineException($"{name} needs a non-empty value");

    /// <summary>
    /// The match is exact, so "On" and "true" are refused.
    /// </summary>
    private static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new CommandLineException($"{name} needs on or off, not \"{value}\""),
    };

    private static int Whole(string name, string value, int min, int max)
    {
        // Only digits with an optional leading sign pass: "-5" does, but "5.0", "1,000" and " 5"
        // do not. A number too large for an int fails the parse and gets the same message as one
        // outside the range.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new CommandLineException($"{name} needs a whole number from {min} to {max}, not \"{value}\"");
        return n;
    }

    private static double Seconds(string name, string value)
    {
        // The style allows no sign, exponent or spaces, so "0.5" passes while "-1" and "1e3" fail,
        // and the result cannot be negative. The finite check is still needed, because the parse
        // accepts words such as "NaN" and "Infinity" whatever the style.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            throw new CommandLineException($"{name} needs a number of seconds (0 or more), not \"{value}\"");
        return s;
    }

    /// <summary>
    /// Zero passes Seconds, as it must for "--exit-after 0", but is refused here: FrameBlocks
    /// divides by its block length and throws for one that is not above 0.
    /// </summary>
    private static double PositiveSeconds(string name, string value) =>
        Seconds(name, value) is var s && s > 0 ? s : throw new CommandLineException($"{name} needs a number of seconds above 0, not \"{value}\"");

    private static (int, int) WindowSize(string value)
    {
        var parts = value.Split('x', 'X');
        // The length is tested first, so both parts exist when they are read; "540" gives one part
        // and "540x960x2" three, and both fail. Digits alone are allowed, so signs and spaces are
        // refused, and each side must lie from 1 to 16384.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new CommandLineException($"--window needs a size WIDTHxHEIGHT such as 540x960, not \"{value}\"");
    }
}
