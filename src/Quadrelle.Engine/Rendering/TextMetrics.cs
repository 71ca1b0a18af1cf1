using System.Numerics;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Measures single lines of text for layout. Widgets measure through here so that wrapping and
/// preferred sizes agree with what the installed backend will draw; without a backend the
/// deterministic headless metric is used.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width of one character as a fraction of the font size in the headless metric.</summary>
    public const float HeadlessCharWidth = 0.55f;

    private static IRenderBackend? _backend;

    // The backend goes with the world that installed it.
    static TextMetrics() => Hosting.EngineHost.RegisterStaticReset(static () => _backend = null);

    public static void Install(IRenderBackend? backend) => _backend = backend;

    public static Vector2 Measure(string text, float fontSize) =>
        _backend?.MeasureText(text, fontSize) ?? Headless(text.Length, fontSize);

    /// <summary>The headless metric: every character is 0.55 × size wide, a line is size tall.</summary>
    public static Vector2 Headless(int characters, float fontSize) =>
        new(characters * fontSize * HeadlessCharWidth, fontSize);

    /// <summary>Height of one line at a size, as the backend reports it.</summary>
    public static float LineHeight(float fontSize) => Measure("Ag", fontSize).Y;
}
