using System.Globalization;
using System.Text.RegularExpressions;
using Quadrelle.App.Gallery;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The window keeps its frame and draws again only the parts that changed. With --check-redraw the
/// App draws every frame a second time, whole, and compares the two pixel for pixel: over frames
/// where shapes are dragged and dropped, effects fade, texts count and scroll views move their
/// clipped content, not one pixel may differ, in the default window and in one whose letterbox
/// sits at a fractional offset. The check also reads the window back: it must show the frame as
/// drawn, since screenshots are taken from it, also once it is copied from a mirror kept in the
/// window's byte order and converted only where the frame changed.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed partial class RedrawWindowTests : IDisposable
{
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-redraw");

    [Theory]
    [InlineData("540x960", "autoplay")]
    [InlineData("601x1000", "autoplay")]
    [InlineData("601x1000", "gallery")]
    public void Every_frame_drawn_in_parts_equals_the_frame_drawn_whole(string window, string scene)
    {
        WindowHarness.RequireDisplay();
        var data = Path.Combine(_dir, "data");
        string output;
        if (scene == "autoplay")
        {
            using var app = WindowApp.Start(["--autoplay", "--seed", "5", "--window", window, "--exit-after", "12", "--data-dir", data, "--check-redraw"]);
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(120)));
            output = app.Output;
        }
        else
        {
            using var app = WindowApp.Start(["--gallery", "--window", window, "--exit-after", "30", "--data-dir", data, "--check-redraw"]);
            app.WaitFrames(30);
            var (width, height) = (int.Parse(window.Split('x')[0], CultureInfo.InvariantCulture), int.Parse(window.Split('x')[1], CultureInfo.InvariantCulture));
            var scale = Math.Min(width / 1080f, height / 1920f);
            var (ox, oy) = ((width - 1080 * scale) / 2, (height - 1920 * scale) / 2);
            int X(float canvas) => (int)(canvas * scale + ox);
            int Y(float canvas) => (int)(canvas * scale + oy);
            app.Click(X(GalleryLayout.PressButton.center.X), Y(GalleryLayout.PressButton.center.Y));
            app.Click(X(GalleryLayout.NameInput.center.X), Y(GalleryLayout.NameInput.center.Y));
            app.Type("Petal");
            app.MoveTo(X(GalleryLayout.ScrollView.center.X), Y(GalleryLayout.ScrollView.center.Y));
            app.ScrollDown(3);
            app.WaitFrames(60);
            app.Key("Escape");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
            output = app.Output;
        }

        var check = CheckLine().Match(output);
        Assert.True(check.Success, $"no redraw check was reported:\n{output}");
        Assert.True(int.Parse(check.Groups[1].Value, CultureInfo.InvariantCulture) >= 100, check.Value);
        Assert.Equal("0", check.Groups[2].Value);
        // The window is filled from a mirror converted only where the frame changed: once it takes
        // over (a few frames in), a region it missed would show on the window read back.
        Assert.True(int.Parse(check.Groups[3].Value, CultureInfo.InvariantCulture) >= 50, check.Value);
        Assert.DoesNotContain(" ERROR ", output);
    }

    [GeneratedRegex(@"Redraw check: (\d+) frames drawn in parts, (\d+) differing from a whole redraw; (\d+) copied onto the window")]
    private static partial Regex CheckLine();

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
