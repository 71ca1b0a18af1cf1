namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The play screen's scenery and board panel are kept as a picture; the frame must come out the
/// same, pixel for pixel, as when every layer is drawn straight. Checked in the default window and
/// in one whose letterbox sits at a fractional offset, where rounding would show first.
/// </summary>
[Collection("Window")]
public sealed class PictureCacheWindowTests : IDisposable
{
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-pictures");

    [Theory]
    [InlineData("540x960")]
    [InlineData("601x1000")]
    public void A_frame_with_kept_pictures_equals_the_frame_drawn_straight(string window)
    {
        WindowHarness.RequireDisplay();

        var kept = Screenshot(window, "kept");
        var straight = Screenshot(window, "straight", "--no-picture-cache");

        Assert.Equal((straight.Width, straight.Height), (kept.Width, kept.Height));
        var differing = 0;
        for (var y = 0; y < kept.Height; y++)
        for (var x = 0; x < kept.Width; x++)
            if (kept.Pixel(x, y) != straight.Pixel(x, y)) differing++;
        Assert.Equal(0, differing);
        // Not two blank frames: the scenery and the board are there.
        Assert.True(kept.Count(0, 0, kept.Width, kept.Height, p => p.r + p.g + p.b > 120) > kept.Width * kept.Height / 4);
    }

    private WindowScreenshot Screenshot(string window, string name, params string[] extra)
    {
        var data = Path.Combine(_dir, name);
        var shot = Path.Combine(_dir, name + ".png");
        using (var app = WindowApp.Start(["--seed", "3", "--window", window, "--exit-after", "2", "--data-dir", data, "--screenshot", shot, .. extra]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        return WindowScreenshot.Load(shot);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
