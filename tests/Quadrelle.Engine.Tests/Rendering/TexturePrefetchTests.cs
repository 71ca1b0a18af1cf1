using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Rendering;

/// <summary>
/// When objects appear, the pictures the next frame needs are handed to the backend together,
/// before anything is drawn, so it can load them in one batch; a frame that shows nothing new asks
/// for nothing.
/// </summary>
public class TexturePrefetchTests : PresentationTest
{
    private readonly BatchLoadingBackend _backend = new();

    public TexturePrefetchTests() => Host.Renderer = new SceneRenderer(_backend);

    [Fact]
    public void New_pictures_are_loaded_in_one_batch_before_the_frame_draws_them()
    {
        var canvas = NewCanvas();
        foreach (var name in new[] { "sky", "hill", "title" }) Picture(canvas, name);
        Tick();

        Assert.Equal(["sky hill title"], _backend.Batches);
        Assert.Equal(0, _backend.LoadedWhileDrawing);

        Tick(3);
        Picture(canvas, "banner").gameObject.SetActive(true);
        Tick();

        // A lone new picture is not worth a batch; it loads as it is drawn.
        Assert.Single(_backend.Batches);
        Assert.Equal(1, _backend.LoadedWhileDrawing);
    }

    private static Image Picture(Canvas canvas, string name)
    {
        var image = NewImage(canvas, name, 540, 960, 100, 100);
        image.sprite = Sprite.Whole(name, new Texture2D(name, string.Empty, 8, 8));
        return image;
    }

    private sealed class BatchLoadingBackend : IRenderBackend, ITexturePrefetch
    {
        private readonly HashSet<Texture2D> _loaded = new();

        public List<string> Batches { get; } = new();
        public int LoadedWhileDrawing { get; private set; }

        public Vector2 CanvasSize => new(1080, 1920);

        public void BeginFrame(Color clearColor)
        {
        }

        public void Submit(in DrawCommand command)
        {
        }

        public void EndFrame()
        {
        }

        public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Headless(text.Length, fontSize);

        public void PrepareTexture(Texture2D texture)
        {
            if (_loaded.Add(texture)) LoadedWhileDrawing++;
        }

        public bool IsLoaded(Texture2D texture) => _loaded.Contains(texture);

        public void LoadAll(IReadOnlyList<Texture2D> textures)
        {
            Batches.Add(string.Join(" ", textures.Select(t => t.path)));
            foreach (var t in textures) _loaded.Add(t);
        }
    }
}
