/*
 * Drives the gallery through real pointer and key input and then checks the screenshot it saves,
 * the sound recorded from it, or its log and exit code. The usual path is StartGallery, some input
 * through WindowApp, Escape, WaitForExit, and then WindowScreenshot.Load on the saved picture, so
 * the app must have ended before the picture is read. Positions come from GalleryLayout in canvas
 * units and pass through X and Y to become window pixels. Where bars surround the canvas, their
 * width is added after that scaling.
 */
using Quadrelle.Engine.Core;
using Quadrelle.App.Gallery;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The gallery in a real window under the virtual display: pressed with xdotool, looked at in the
/// App's own screenshot, and heard through a null sink of the sound server.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private const float Scale = 0.5f; // the default 540 × 960 window shows the 1080 × 1920 canvas at half size
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-gallery");

    [Fact]
    public void A_click_turns_the_label_green_a_held_press_shows_the_pressed_colour_and_the_tone_is_heard()
    {
        WindowHarness.RequireDisplay();
        using var sink = AudioSinkRecorder.Create(_dir);
        sink.Start();
        var shot = Path.Combine(_dir, "pressed.png");

        using (var app = StartGallery(sink, shot))
        {
            app.Click(X(GalleryLayout.PressButton.center.X), Y(GalleryLayout.PressButton.center.Y));
            // 72 frames are 1.2 s at 60 frames a second, which leaves room for the whole tone.
            app.WaitFrames(72); // the tone lasts 0.8 s
            HoldPressAndLeave(app, GalleryLayout.PressButton);
        }

        var loudest = sink.StopAndMeasureLoudest();
        var image = WindowScreenshot.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The canvas area 180, 200, 80 × 30 becomes 40 × 15 window pixels at 90, 100.
        AssertColourAt(image, GalleryLayout.ButtonPressed, 180, 200, 80, 30);
        Assert.True(GreenTextPixels(image) > 100, "the click label does not show its green \"Clicked 1\"");
        Assert.True(loudest > 0.05, $"the click tone was not heard (loudest RMS {loudest:F4})");
    }

    [Fact]
    public void With_the_sound_group_muted_a_click_changes_the_label_but_leaves_the_recording_silent()
    {
        WindowHarness.RequireDisplay();
        using var sink = AudioSinkRecorder.Create(_dir);
        sink.Start();
        var shot = Path.Combine(_dir, "muted.png");

        using (var app = StartGallery(sink, shot))
        {
            // The toggle is clicked first, so the group is already muted when the button is
            // pressed.
            app.Click(X(GalleryLayout.SoundToggle.center.X), Y(GalleryLayout.SoundToggle.center.Y));
            app.Click(X(GalleryLayout.PressButton.center.X), Y(GalleryLayout.PressButton.center.Y));
            app.WaitFrames(72);
            app.Key("Escape");
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }

        var loudest = sink.StopAndMeasureLoudest();
        var image = WindowScreenshot.Load(shot);
        // Without this check a click that missed the button would also leave the recording silent,
        // and the test would pass for the wrong reason.
        Assert.True(GreenTextPixels(image) > 100, "the click did not reach the button");
        AssertColourAt(image, GalleryLayout.ButtonNormal, 180, 200, 80, 30);
        Assert.True(loudest < 0.002, $"a muted mixer group still sounded (loudest RMS {loudest:F4})");
    }

    [Fact]
    public void In_a_landscape_window_the_canvas_is_letterboxed_and_clicks_land_through_the_bars()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "wide.png");
        // 1080 × 960: the canvas is shown at half size in the middle, with 270-pixel bars on both sides.
        using (var app = WindowApp.Start(["--gallery", "--data-dir", _dir, "--window", "1080x960", "--screenshot", shot,
                   "--exit-after", "20"]))
        {
            app.WaitFrames(30);
            // The height limits the scale: 960 / 1920 = 0.5, so the canvas is 540 pixels wide and
            // (1080 - 540) / 2 = 270 remain on each side. The click needs that offset, as it is
            // given in window pixels.
            app.Click(270 + X(GalleryLayout.PressButton.center.X), Y(GalleryLayout.PressButton.center.Y));
            app.Key("Escape");
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }

        var image = WindowScreenshot.Load(shot);
        Assert.Equal((1080, 960), (image.Width, image.Height));
        // Column 100 lies in the left bar (0 to 269) and column 1000 in the right one (810 to
        // 1079). A largest channel of 0 means pure black.
        Assert.Equal((byte)0, Max(image.Pixel(100, 480)));
        Assert.Equal((byte)0, Max(image.Pixel(1000, 480)));
        Assert.True(GreenTextPixels(image, offsetX: 270) > 100, "the click through the letterbox missed the button");
    }

    [Fact]
    public void Closing_the_window_runs_the_quit_hooks_and_ends_the_run_cleanly()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "closed.png");
        int exitCode;

        using (var app = StartGallery(null, shot))
        {
            app.Click(X(GalleryLayout.PressButton.center.X), Y(GalleryLayout.PressButton.center.Y));
            // Asks the window to close instead of pressing Escape, so the run has to end through
            // the close request.
            WindowCloseRequest.Send(app.WindowId);
            exitCode = app.WaitForExit(TimeSpan.FromSeconds(10));
        }

        Assert.Equal(0, exitCode);
        Assert.Contains(GalleryController.QuitLogPrefix + "1", File.ReadAllText(Path.Combine(_dir, "quadrelle.log")));
        Assert.True(File.Exists(shot), "the last frame was not saved on close");
    }

    [Fact]
    public void Text_typed_into_the_clicked_field_shows_in_it()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "typed.png");
        var field = GalleryLayout.NameInput;

        using (var app = StartGallery(null, shot))
        {
            // The click gives the field the keyboard focus, without which the typed keys would not
            // reach it.
            app.Click(X(field.center.X), Y(field.center.Y));
            app.Type("Ada Lovelace");
            app.WaitFrames(18);
            app.Key("Escape");
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }

        // The typed text is near-black; nothing else in the light field (the grey placeholder
        // included) is that dark.
        var image = WindowScreenshot.Load(shot);
        var typed = image.Count(X(field.x), Y(field.y), X(field.width), Y(field.height), p => p.r < 90 && p.g < 90 && p.b < 100);
        Assert.True(typed > 150, $"no typed text in the field ({typed} dark pixels)");
    }

    [Fact]
    public void F11_fills_the_screen_and_the_canvas_stays_letterboxed_in_the_middle()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "fullscreen.png");
        // xdotool prints the width and the height separated by a space, so "1920 1080" becomes
        // geometry[0] = 1920 and geometry[1] = 1080.
        var geometry = WindowHarness.Run("xdotool", ["getdisplaygeometry"], TimeSpan.FromSeconds(10)).Output
            .Split(' ', StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();

        using (var app = StartGallery(null, shot))
        {
            app.MoveTo(10, 10);
            app.Key("F11");
            app.WaitFrames(30);
            app.Key("Escape");
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }

        var image = WindowScreenshot.Load(shot);
        Assert.Equal((geometry[0], geometry[1]), (image.Width, image.Height));
        // On a 1920 × 1080 display the canvas is 1080 × 0.5625 = 607 pixels wide after truncation,
        // and each bar is (1920 - 607) / 2 = 656.
        var canvasWidth = (int)(image.Height * 1080f / 1920f);
        var bar = (image.Width - canvasWidth) / 2;
        // On a display no wider than 9:16 there are no side bars, and the samples below would fall
        // on the canvas.
        Assert.True(bar > 0, "the test display is not wider than 9:16");
        Assert.Equal((byte)0, Max(image.Pixel(bar / 2, image.Height / 2)));
        Assert.Equal((byte)0, Max(image.Pixel(image.Width - bar / 2, image.Height / 2)));
        var background = GalleryLayout.Background;
        // Rounded because this comparison is exact, unlike AssertColourAt with its tolerance. The
        // sample lies 4 pixels inside the canvas, clear of the rounding at its edge.
        Assert.Equal(((byte)Math.Round(background.r * 255), (byte)Math.Round(background.g * 255), (byte)Math.Round(background.b * 255)),
            image.Pixel(bar + 4, image.Height / 2));
    }

    private WindowApp StartGallery(AudioSinkRecorder? sink, string screenshot)
    {
        // PULSE_SINK makes the sound server's client library play into the recorder's sink; with
        // no sink the environment is left as it is. The 20 second limit ends the run should Escape
        // not arrive.
        var app = WindowApp.Start(["--gallery", "--data-dir", _dir, "--screenshot", screenshot, "--exit-after", "20"],
            sink == null ? null : new Dictionary<string, string> { ["PULSE_SINK"] = sink.SinkName });
        app.WaitFrames(30); // first frames, font and textures
        return app;
    }

    /// <summary>Holds the button down and leaves with the back key, so the last frame shows the press.</summary>
    private static void HoldPressAndLeave(WindowApp app, Rect button)
    {
        app.MoveTo(X(button.center.X), Y(button.center.Y));
        // The game gets some frames to see the pointer over the button before the press arrives.
        app.WaitFrames(WindowApp.InputFrames);
        app.Press();
        app.WaitFrames(18);
        try
        {
            app.Key("Escape");
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }
        finally
        {
            // The button is held on the display, not in the app, so it would stay down after the
            // app has gone and disturb the next test.
            app.Release();
        }
    }

    /// <summary>
    /// The cast truncates, so a canvas position of 181 gives 90. Widths and heights go through the
    /// same scaling.
    /// </summary>
    private static int X(float canvasX) => (int)(canvasX * Scale);
    private static int Y(float canvasY) => (int)(canvasY * Scale);

    /// <summary>Every pixel of a canvas rectangle has <paramref name="expected"/>'s colour, give or take a little.</summary>
    private static void AssertColourAt(WindowScreenshot image, Color expected, float x, float y, float w, float h)
    {
        var (er, eg, eb) = ((byte)(expected.r * 255), (byte)(expected.g * 255), (byte)(expected.b * 255));
        // Counts the pixels that are off, and one channel more than 12 steps away is enough. With
        // an expected red of 100, 88 to 112 still pass.
        var off = image.Count(X(x), Y(y), X(w), Y(h),
            p => Math.Abs(p.r - er) > 12 || Math.Abs(p.g - eg) > 12 || Math.Abs(p.b - eb) > 12);
        Assert.True(off == 0, $"{off} pixels at ({x},{y}) differ from {expected}; e.g. {image.Pixel(X(x), Y(y))}");
    }

    private static int GreenTextPixels(WindowScreenshot image, int offsetX = 0)
    {
        var r = GalleryLayout.ClickLabel;
        // The offset is in window pixels and so is added after scaling: 270 for the letterboxed
        // window, 0 when the canvas fills it.
        return image.Count(offsetX + X(r.x), Y(r.y), X(r.width), Y(r.height), p => p.g > 200 && p.r < 140 && p.b < 140);
    }

    private static byte Max((byte r, byte g, byte b) p) => Math.Max(p.r, Math.Max(p.g, p.b));

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using blocks have already
    /// disposed of the app and the recorder.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A recorder still closing its file; the temporary folder is left behind.
        }
    }
}
