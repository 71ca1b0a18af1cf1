using System.Text.Json;
using Quadrelle.Engine.Storage;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The row item in a real window: a click on its button shows it, a press and a drag with the mouse
/// carry it over the board, and the last frame (taken while the button is still held) shows the row
/// under it highlighted.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class SkillItemWindowTests : IDisposable
{
    private const float Scale = 0.5f;
    private const float BoardCentreY = 880f;
    private const float CellPitch = 112f;
    private const float LiftPixels = 288f;
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-skills");

    [Fact]
    public void A_row_item_held_over_the_board_highlights_its_row()
    {
        WindowHarness.RequireDisplay();
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
        {
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
        }
        var shot = Path.Combine(_dir, "item.png");
        var report = Path.Combine(_dir, "report.json");
        using (var app = WindowApp.Start(["--screen", "play", "--exit-after", "30", "--data-dir", _dir, "--screenshot", shot, "--report", report]))
        {
            // The splash, then the board; the item grows in for 0.5 s after its button's click.
            app.WaitFrames(180);
            app.Click(W(350f), W(1840f));
            app.WaitFrames(60);
            app.MoveTo(W(540f), W(960f));
            app.WaitFrames(WindowApp.InputFrames);
            app.Press();
            try
            {
                // Cell (4, 4) lies half a pitch right of and below the board's centre; the item hangs 1.5
                // world units above the pointer.
                var goal = (X: 540f + CellPitch * 0.5f, Y: BoardCentreY + CellPitch * 0.5f + LiftPixels);
                for (var i = 1; i <= 8; i++)
                {
                    app.MoveTo(W(540f + (goal.X - 540f) * i / 8f), W(960f + (goal.Y - 960f) * i / 8f));
                    app.WaitFrames(WindowApp.InputFrames);
                }
                app.WaitFrames(40);
                WindowCloseRequest.Send(app.WindowId);
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            }
            finally
            {
                app.Release();
            }
        }

        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(1, summary.RootElement.GetProperty("skillsUsed").GetProperty("eatrow").GetInt32());
        var image = WindowScreenshot.Load(shot);
        var row4 = Count(image, 100, BoardCentreY + CellPitch * 0.5f - 50f, 880, 100, Mint);
        var row1 = Count(image, 100, BoardCentreY - CellPitch * 2.5f - 50f, 880, 100, Mint);
        Assert.True(row4 > 2000, $"the held item's row shows {row4} highlight pixels");
        Assert.True(row1 < row4 / 10, $"a row away from the item shows {row1} highlight pixels against {row4}");
    }

    private static int W(float canvas) => (int)(canvas * Scale);

    /// <summary>The skill highlight's mint glow.</summary>
    private static bool Mint((byte r, byte g, byte b) p) => p.g > 150 && p.b > 120 && p.g > p.r + 30;

    private static int Count(WindowScreenshot image, float x, float y, float w, float h, Func<(byte r, byte g, byte b), bool> test) =>
        image.Count((int)(x * Scale), (int)(y * Scale), (int)(w * Scale), (int)(h * Scale), test);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A file still being closed; the temporary folder is left behind.
        }
    }
}
