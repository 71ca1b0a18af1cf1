/*
 * Checks when loaded textures are freed and loaded again, using a real window and a clock moved by
 * hand. The store reads the time through a delegate over the local variable now, so setting that
 * variable ages the pictures without waiting. NativeHandle shows whether a texture holds something
 * to draw, and LoadedCount leaves out the blank given to a missing file.
 */
using System.Numerics;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Storage;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

// Alone: raylib has one window per process, and the log is process-wide.
[Collection(StorageCollection.Name)]
public class RaylibTextureStoreWindowTests
{
    private const long Unused = RaylibTextureStore.UnusedFreeMs;

    [Fact]
    public void A_picture_not_drawn_for_a_while_is_freed_and_loaded_again_when_drawn()
    {
        if (RealWindow.Missing) return;
        // Opened before the first Prepare, so the warning about the missing file and any repeat of
        // it are both captured.
        using var log = new LogCapture("/no-such-picture.png");
        using var window = RaylibWindow.Open(new WindowOptions { Title = "texture store" });
        Assert.NotNull(window);
        var now = 0L;
        using var store = new RaylibTextureStore(() => now);
        var splash = Picture("0");
        var board = Picture("1");
        var missing = new Texture2D("missing", "/no-such-picture.png", 4, 4);

        store.Prepare(splash);
        store.Prepare(board);
        store.Prepare(missing);
        Assert.Equal(2, store.LoadedCount);

        // The board stays on screen undrawn (nothing over it changed), the splash is gone.
        now = Unused - 1;
        // Touch renews the board's last use without drawing it. At time Unused the board is then 1
        // ms old, while the splash has reached the full limit.
        store.Touch(board);
        now = Unused;
        // Preparing a picture that is already loaded still runs the sweep, which is what frees the
        // splash here.
        store.Prepare(board);
        Assert.Null(splash.NativeHandle);
        Assert.NotNull(board.NativeHandle);
        Assert.NotNull(missing.NativeHandle);
        Assert.Equal(1, store.LoadedCount);

        now++;
        store.Prepare(splash);
        Assert.NotNull(splash.NativeHandle);
        Assert.Equal(2, store.LoadedCount);

        // Long after, the board goes too; the missing picture keeps its blank and is not warned about again.
        now += 2 * Unused;
        // The board was last used at Unused and the clock now reads 3 * Unused + 1, well past the
        // limit. The splash has also aged past it, but it is the picture being prepared and so
        // ends up loaded.
        store.Prepare(splash);
        Assert.Null(board.NativeHandle);
        Assert.Equal(1, store.LoadedCount);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_picture_shown_only_through_a_kept_layer_stays_loaded()
    {
        if (RealWindow.Missing) return;
        using var window = RaylibWindow.Open(new WindowOptions { Title = "texture store" });
        Assert.NotNull(window);
        var now = 0L;
        using var backend = new RaylibRenderBackend(window, () => throw new InvalidOperationException("nothing here draws text"),
            new RaylibTextureStore(() => now));
        var board = Picture("1");
        var splash = Picture("0");
        DrawCommand[] layer = [Quad(board, 540, 960)];

        Frame(backend, () => backend.DrawPicture(0, layer, changed: true, atBottom: false));
        // The layer is unchanged and shown from its picture; its texture is not drawn again.
        now = Unused - 1;
        // Showing the kept layer must count as a use of the textures inside it, although no quad
        // is drawn from them in this frame.
        Frame(backend, () => backend.DrawPicture(0, layer, changed: false, atBottom: false));
        // Another picture drawn later runs the sweep for what went undrawn.
        now = Unused;
        Frame(backend, () =>
        {
            backend.DrawPicture(0, layer, changed: false, atBottom: false);
            backend.Submit(Quad(splash, 200, 200));
        });

        Assert.NotNull(splash.NativeHandle);
        Assert.NotNull(board.NativeHandle);
        // The board was loaded at time 0, so without that renewal it would reach the limit now and
        // the count would be 1.
        Assert.Equal(2, backend.Textures.LoadedCount);
    }

    private static void Frame(RaylibRenderBackend backend, Action draw)
    {
        backend.BeginFrame(Color.black);
        draw();
        backend.EndFrame();
    }

    private static DrawCommand Quad(Texture2D texture, float cx, float cy) => new()
    {
        Kind = DrawKind.Quad, Texture = texture, Source = new Rect(0, 0, 540, 384), Local = new Rect(-135, -96, 270, 192),
        Transform = Matrix3x2.CreateTranslation(cx, cy), Color = Color.white,
    };

    private static Texture2D Picture(string name) =>
        new($"Backgrounds/Spring/{name}", RepositoryFiles.AssetFile($"sprite_assets/Backgrounds/Spring/{name}.png"), 540, 384);
}
