namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Quadrelle";

    /// <summary>PNG file the window shows as its icon; null keeps the system's default.</summary>
    public string? IconFile { get; init; }

    /// <summary>Frames per second to aim at; 0 lets the loop run unthrottled.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>The window may not be made smaller than this, so the portrait screen stays usable.</summary>
    public int MinWidth { get; init; } = 270;
    public int MinHeight { get; init; } = 480;
}
