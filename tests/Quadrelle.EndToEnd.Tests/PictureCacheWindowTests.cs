namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The scenery, the play screen's board panel and the home screen at rest are kept as pictures;
/// the frame must come out the same, pixel for pixel, as the same scene state drawn with every
/// layer straight (the App saves both). Checked in the default window and in one whose letterbox
/// sits at a fractional offset, where rounding would show first.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class PictureCacheWindowTests : IDisposable
{
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-pictures");

    [Theory]
    [InlineData("540x960", "play")]
    [InlineData("601x1000", "play")]
    [InlineData("540x960", "home")]
    [InlineData("601x1000", "home")]
    public void A_frame_with_kept_pictures_equals_the_frame_drawn_straight(string window, string screen)
    {
        WindowHarness.RequireDisplay();

        var data = Path.Combine(_dir, "data");
        var keptFile = Path.Combine(_dir, "kept.png");
        var straightFile = Path.Combine(_dir, "straight.png");
        using (var app = WindowApp.Start(["--seed", "3", "--window", window, "--screen", screen, "--exit-after", "2", "--data-dir", data,
                   "--screenshot", keptFile, "--screenshot-straight", straightFile]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        var kept = WindowScreenshot.Load(keptFile);
        var straight = WindowScreenshot.Load(straightFile);

        Assert.Equal((straight.Width, straight.Height), (kept.Width, kept.Height));
        var differing = 0;
        for (var y = 0; y < kept.Height; y++)
        for (var x = 0; x < kept.Width; x++)
            if (kept.Pixel(x, y) != straight.Pixel(x, y)) differing++;
        Assert.Equal(0, differing);
        // Not two blank frames: the scenery and the board are there.
        Assert.True(kept.Count(0, 0, kept.Width, kept.Height, p => p.r + p.g + p.b > 120) > kept.Width * kept.Height / 4);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
