using Quadrelle.Engine.Core;

namespace Quadrelle.App.Gallery;

/// <summary>
/// Where the gallery puts its widgets, in canvas pixels from the top-left (1080 × 1920), and the
/// colours it shows them in. The end-to-end tests press and look at these same places.
/// </summary>
public static class GalleryLayout
{
    public static readonly Rect Title = new(40, 30, 1000, 110);
    public static readonly Rect PressButton = new(140, 180, 800, 160);
    public static readonly Rect DisabledButton = new(140, 360, 380, 80);
    public static readonly Rect ClickLabel = new(140, 460, 800, 80);
    public static readonly Rect SoundToggle = new(140, 560, 100, 100);
    public static readonly Rect SoundLabel = new(270, 560, 670, 100);
    public static readonly Rect NameInput = new(140, 690, 800, 100);
    public static readonly Rect ProgressBar = new(140, 820, 800, 50);
    public static readonly Rect RadialTimer = new(140, 900, 170, 170);
    public static readonly Rect Grid = new(360, 900, 170, 170);
    public static readonly Rect Pulse = new(640, 915, 140, 140);
    public static readonly Rect ScrollView = new(140, 1110, 800, 300);
    public static readonly Rect TextSizes = new(40, 1430, 1000, 200);

    /// <summary>World position (units) of the particle emitter, low on the screen.</summary>
    public static readonly System.Numerics.Vector3 Sparks = new(0f, -4.4f, 0f);

    /// <summary>World centre (units) of the circle the trail is drawn along, bottom right.</summary>
    public static readonly System.Numerics.Vector3 Comet = new(2.1f, -4.0f, 0f);

    public static readonly Color Background = Color.FromBytes(24, 28, 46);
    public static readonly Color ButtonNormal = Color.FromBytes(40, 110, 230);
    public static readonly Color ButtonPressed = Color.FromBytes(245, 140, 30);
    public static readonly Color ButtonDisabled = Color.FromBytes(110, 110, 120);

    public const string NotClickedText = "Not clicked yet";

    /// <summary>The click label after <paramref name="clicks"/> clicks: green, so a screenshot shows the change.</summary>
    public static string ClickedText(int clicks) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"<color=#40FF40>Clicked {clicks}</color>");
}
