/*
 * Checks how resource paths turn into pictures, sounds and texts: finding the file, reading its
 * header, caching the result and reporting what is missing. Each test writes its files into its
 * own AssetFolder, which the constructor sets as the loader's root after the base class has reset
 * the world. Warnings are collected from the log, so tests can compare the exact lines. A few
 * tests call ResourcePath, PngHeader and AssetsLocator directly, without the loader.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Core;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Engine.Tests.Resources;

public sealed class ResourceLoaderTests : HostTest, IDisposable
{
    private readonly AssetFolder _assets = new();
    private readonly List<string> _warnings = new();

    public ResourceLoaderTests()
    {
        Host.ResourceLoader.assetsRoot = _assets.Root;
        Log.LineLogged += (level, line) =>
        {
            // Other levels are dropped, because one test compares the whole list with a single
            // expected line.
            if (level == LogLevel.Warning) _warnings.Add(line);
        };
    }

    public void Dispose()
    {
        // The host is shared by the tests, so its root is cleared before the folder behind it is
        // deleted.
        Host.ResourceLoader.assetsRoot = null;
        _assets.Dispose();
    }

    /// <summary>
    /// Sprite and texture share one cache: loading the same path as a Texture2D gives the very
    /// object the sprite already holds.
    /// </summary>
    [Fact]
    public void Picture_size_comes_from_the_png_header_and_loads_are_cached()
    {
        _assets.Png("sprite_assets/UI/BlockUI/3", 128, 64);

        var sprite = EngineResources.Load<Sprite>("sprite_assets/UI/BlockUI/3")!;

        Assert.Equal("3", sprite.name);
        Assert.Equal(128, sprite.texture.width);
        Assert.Equal(64, sprite.texture.height);
        Assert.Equal(new Rect(0, 0, 128, 64), sprite.rect);
        Assert.Equal("sprite_assets/UI/BlockUI/3", sprite.texture.path);
        Assert.Same(sprite, EngineResources.Load<Sprite>("sprite_assets/UI/BlockUI/3"));
        Assert.Same(sprite.texture, EngineResources.Load<Texture2D>("sprite_assets/UI/BlockUI/3"));
    }

    [Fact]
    public void A_first_picture_load_makes_little_beyond_the_texture_and_sprite()
    {
        for (var i = 0; i < 40; i++) _assets.Png($"sprite_assets/UI/Common/Picture{i}", 16, 16);
        _assets.Png("sprite_assets/UI/Common/Warm", 16, 16);
        // Loading one picture first keeps one-time costs out of the average, and the paths are
        // built before counting starts so their strings are not charged to the loader.
        Assert.NotNull(EngineResources.Load<Sprite>("sprite_assets/UI/Common/Warm"));
        var paths = Enumerable.Range(0, 40).Select(i => $"sprite_assets/UI/Common/Picture{i}").ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var path in paths) Assert.NotNull(EngineResources.Load<Sprite>(path));
        var perLoad = (GC.GetAllocatedBytesForCurrentThread() - before) / paths.Length;

        // 566 measured: the texture, the sprite, its name, the file's path and handle, the cache's share.
        // Splitting the path into segments and joining it twice made it 1094.
        Assert.True(perLoad <= 570, $"{perLoad} bytes a first load");
    }

    /// <summary>
    /// Outer spaces and slashes go and backslashes turn round. A segment that merely begins with
    /// two dots, such as "..x", is an ordinary name and must not be refused as a step to the
    /// parent.
    /// </summary>
    [Theory]
    [InlineData(" /ui/Icons/star/ ", "ui/Icons/star")]
    [InlineData("ui\\Icons\\star", "ui/Icons/star")]
    [InlineData("ui/..x/star", "ui/..x/star")]
    [InlineData("", "")]
    public void Paths_are_normalised_to_forward_slashes_without_ends(string path, string expected)
    {
        Assert.True(ResourcePath.TryNormalize(path, out var normalized));
        Assert.Equal(expected, normalized);
    }

    /// <summary>
    /// The warning is given once per path, not per type: the Texture2D request after two Sprite
    /// requests adds no line.
    /// </summary>
    [Fact]
    public void Missing_file_logs_one_line_once_and_loads_as_null()
    {
        Assert.Null(EngineResources.Load<Sprite>("ui/none"));
        Assert.Null(EngineResources.Load<Sprite>("ui/none"));
        Assert.Null(EngineResources.Load<Texture2D>("ui/none"));
        Assert.Equal(["Resource not found: ui/none"], _warnings);
    }

    /// <summary>
    /// A miss is remembered, so a file written after the first request is not seen until
    /// ResetWorld. The root is set again after the reset, before the load that must find the file.
    /// </summary>
    [Fact]
    public void Missing_file_stays_missing_until_the_cache_is_reset()
    {
        Assert.Null(EngineResources.Load<TextAsset>("data/late"));
        _assets.Text("data/late.json", "{}");
        Assert.Null(EngineResources.Load<TextAsset>("data/late"));
        EngineHost.ResetWorld();
        Host.ResourceLoader.assetsRoot = _assets.Root;
        Assert.Equal("{}", EngineResources.Load<TextAsset>("data/late")!.text);
    }

    [Fact]
    public void Bad_picture_logs_and_loads_as_null()
    {
        _assets.Text("ui/broken.png", "not a picture at all, clearly");
        Assert.Null(EngineResources.Load<Texture2D>("ui/broken"));
        Assert.Contains("Picture ui/broken is not a readable PNG", _warnings);
    }

    [Fact]
    public void A_picture_header_is_read_without_a_stream_buffer_and_a_cut_one_is_refused()
    {
        _assets.Png("ui/whole", 300, 20);
        var file = Path.Combine(_assets.Root, "ui/whole.png");
        Assert.True(PngHeader.TryRead(file, out _, out _));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = PngHeader.TryRead(file, out var width, out var height);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(read);
        Assert.Equal((300, 20), (width, height));
        // The file handle only: a buffered stream costs some kilobytes per picture.
        Assert.InRange(allocated, 0, 512);
        // 20 bytes hold the signature, the chunk's length and type and the width, but stop just
        // before the height.
        _assets.Write("ui/cut.png", File.ReadAllBytes(file)[..20]);
        Assert.False(PngHeader.TryRead(Path.Combine(_assets.Root, "ui/cut.png"), out _, out _));
        // A file that does not exist gives false too, not an exception.
        Assert.False(PngHeader.TryRead(Path.Combine(_assets.Root, "ui/none.png"), out _, out _));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("ui/../../secret")]
    [InlineData("C:/secret")]
    [InlineData("..")]
    [InlineData("ui\\..\\..\\secret")]
    public void Paths_that_leave_the_assets_folder_are_refused(string path)
    {
        // The file lies in the root itself, so a loader that merely dropped the ".." parts would
        // find it and fail the test; null shows that the path was refused.
        _assets.Text("secret.txt", "x");
        Assert.Null(EngineResources.Load<TextAsset>(path));
    }

    /// <summary>
    /// A frame holds one sample for each channel, so stereo does not halve the length: 11025 /
    /// 22050 = 0.5.
    /// </summary>
    [Fact]
    public void Sound_length_comes_from_the_wav_header()
    {
        _assets.Wav("Sounds/Drop", 22050, 2, 11025);
        var clip = EngineResources.Load<AudioClip>("Sounds/Drop")!;
        Assert.Equal("Drop", clip.name);
        Assert.Equal(0.5f, clip.length, 4);
        Assert.EndsWith("Drop.wav", clip.filePath);
    }

    [Fact]
    public void Text_is_read_from_json_or_txt()
    {
        _assets.Text("data/LevelDesign.json", "{\"1\":[[3,4]]}");
        _assets.Text("data/notes.txt", "hello");
        Assert.Equal("{\"1\":[[3,4]]}", EngineResources.Load<TextAsset>("data/LevelDesign")!.text);
        Assert.Equal("hello", EngineResources.Load<TextAsset>("data/notes")!.text);
    }

    /// <summary>
    /// The files are made in the order 2, 1 to show that the result is sorted. The subfolder's
    /// picture and the text file are left out, and the sprites are the same cached objects that
    /// Load returns.
    /// </summary>
    [Fact]
    public void LoadAll_takes_the_pictures_directly_in_a_folder_by_name()
    {
        _assets.Png("sprite_assets/UI/Avatar/2", 8, 8);
        _assets.Png("sprite_assets/UI/Avatar/1", 8, 8);
        _assets.Png("sprite_assets/UI/Avatar/deeper/9", 8, 8);
        _assets.Text("sprite_assets/UI/Avatar/readme.txt", "-");

        var sprites = EngineResources.LoadAll<Sprite>("sprite_assets/UI/Avatar");

        Assert.Equal(["1", "2"], Array.ConvertAll(sprites, s => s.name));
        Assert.Same(sprites[0], EngineResources.Load<Sprite>("sprite_assets/UI/Avatar/1"));
    }

    /// <summary>
    /// Each part of the path differs in case from the one on disk, so folders as well as the file
    /// name must match without regard to case.
    /// </summary>
    [Fact]
    public void Names_differing_only_in_case_are_found()
    {
        _assets.Png("Sprite_Assets/ui/Star", 4, 2);
        Assert.Equal(4, EngineResources.Load<Texture2D>("sprite_assets/UI/star")!.width);
    }

    [Fact]
    public void Assets_folder_is_the_setting_else_next_to_the_executable_else_beside_the_solution_above_it()
    {
        var repo = Path.Combine(_assets.Root, "repo");
        var start = Path.Combine(repo, "tests", "bin");
        Directory.CreateDirectory(start);
        Directory.CreateDirectory(Path.Combine(repo, "assets"));
        File.WriteAllText(Path.Combine(repo, "Quadrelle.sln"), "");

        Assert.Equal(Path.Combine(repo, "assets"), AssetsLocator.Find(null, start));
        Assert.Equal(Path.GetFullPath(_assets.Root), AssetsLocator.Find(_assets.Root, start));
        // A setting that names a missing folder is passed over, and the search goes on as if there
        // were none.
        Assert.Equal(Path.Combine(repo, "assets"), AssetsLocator.Find(Path.Combine(repo, "missing"), start));

        // Made last, because a folder next to the start would win over the one beside the solution
        // and hide the cases above.
        Directory.CreateDirectory(Path.Combine(start, "assets"));
        Assert.Equal(Path.Combine(start, "assets"), AssetsLocator.Find(null, start));
    }
}
