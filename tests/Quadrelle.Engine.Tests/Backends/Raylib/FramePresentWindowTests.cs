using System.Numerics;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Storage;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

/// <summary>
/// How a frame reaches the window: drawn as a quad until its window-order mirror takes over, on the
/// first frame that changed nothing or at the deadline, then copied from the mirror, which is
/// converted only where the frame changed. Every frame is checked against a whole redraw and the
/// window read back, so a change the mirror missed fails the test as a logged error.
/// </summary>
// Alone: raylib has one window per process, and the log is process-wide.
[Collection(StorageCollection.Name)]
public class FramePresentWindowTests
{
    [Fact]
    public void The_mirror_takes_over_on_the_first_frame_that_changed_nothing_and_shows_every_change_after()
    {
        if (RealWindow.Missing) return;
        using var window = RaylibWindow.Open(new WindowOptions { Title = "present" });
        using var backend = Backend(window);

        for (var i = 0; i < 3; i++) Frame(backend, Quad(board, 200 + 10 * i, 300));
        Assert.Equal(0, backend.FramesCopiedInWindowOrder);

        Frame(backend, Quad(board, 220, 300));
        Assert.Equal(1, backend.FramesCopiedInWindowOrder);

        // Moves, a second picture coming and going, and a change back to an earlier frame.
        Frame(backend, Quad(board, 600, 1400));
        Frame(backend, Quad(board, 600, 1400), Quad(board, 300, 900));
        Frame(backend, Quad(board, 600, 1400));
        Frame(backend, Quad(board, 220, 300));
        Assert.Equal(5, backend.FramesCopiedInWindowOrder);
        Assert.Equal((8L, 0L), backend.RedrawChecks);
    }

    [Fact]
    public void A_scene_that_never_rests_is_copied_from_the_mirror_from_the_deadline_on()
    {
        if (RealWindow.Missing) return;
        using var window = RaylibWindow.Open(new WindowOptions { Title = "present" });
        using var backend = Backend(window);

        for (var i = 0; i < RaylibRenderBackend.ConverterDeadline; i++) Frame(backend, Quad(board, 200 + 5 * i, 300 + 7 * i));
        Assert.Equal(0, backend.FramesCopiedInWindowOrder);

        Frame(backend, Quad(board, 900, 1700));
        Frame(backend, Quad(board, 100, 100));
        Assert.Equal(2, backend.FramesCopiedInWindowOrder);
        Assert.Equal(0L, backend.RedrawChecks.Differing);
    }

    private readonly Texture2D board =
        new("Backgrounds/Spring/1", RepositoryFiles.AssetFile("sprite_assets/Backgrounds/Spring/1.png"), 540, 384);

    private static RaylibRenderBackend Backend(RaylibWindow? window)
    {
        Assert.NotNull(window);
        return new RaylibRenderBackend(window, () => throw new InvalidOperationException("nothing here draws text"), new RaylibTextureStore(() => 0))
        {
            VerifyRedraw = true,
        };
    }

    private static void Frame(RaylibRenderBackend backend, params DrawCommand[] quads)
    {
        backend.BeginFrame(Color.black);
        foreach (var q in quads) backend.Submit(q);
        backend.EndFrame();
    }

    private static DrawCommand Quad(Texture2D texture, float cx, float cy) => new()
    {
        Kind = DrawKind.Quad, Texture = texture, Source = new Rect(0, 0, 540, 384), Local = new Rect(-135, -96, 270, 192),
        Transform = Matrix3x2.CreateTranslation(cx, cy), Color = Color.white,
    };
}
