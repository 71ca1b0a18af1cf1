/*
 * Runs the picture forge on a sample of its jobs and checks that the output is repeatable, matches
 * the committed files and has the expected PNG format. SampleOf picks the jobs, SampleForge builds
 * a forge limited to them, and Generate draws them into a temporary folder and returns the bytes
 * by path. One test draws nothing and compares the full job list with the committed files by name.
 */
using Quadrelle.AssetForge;
using Quadrelle.AssetForge.Pictures;

namespace Quadrelle.AssetForge.Tests.Assets;

public sealed class PicturesForgeTests
{
    /// <summary>
    /// Every ninth job and the first of each category: all painter families, both background scenes and the
    /// contact-sheet categories, drawn through the same path as a full run in a fraction of its time.
    /// </summary>
    private static readonly IReadOnlyList<PictureJob> Sample = SampleOf(PictureForge.AllJobs());

    private static List<PictureJob> SampleOf(IReadOnlyList<PictureJob> jobs)
    {
        var categories = new HashSet<string>();
        var sample = new List<PictureJob>();
        // Add returns true only the first time a category is seen, and as the first operand it
        // runs for every job. The remainder picks jobs 0, 9, 18 and so on. A job that meets
        // several conditions still enters once.
        for (var i = 0; i < jobs.Count; i++)
            if (categories.Add(jobs[i].Category) | i % 9 == 0 | jobs[i].Path.EndsWith("Autumn/0", StringComparison.Ordinal))
                sample.Add(jobs[i]);
        return sample;
    }

    private static PictureForge SampleForge()
    {
        var paths = Sample.Select(j => j.Path).ToHashSet(StringComparer.Ordinal);
        return new PictureForge(job => paths.Contains(job.Path));
    }

    /// <summary>
    /// The random part keeps runs that go on at the same time out of each other's folders.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "quadrelle-pictures-" + Guid.NewGuid().ToString("N"));

    private static SortedDictionary<string, byte[]> Generate()
    {
        var root = TempFolder();
        try
        {
            var output = new AssetOutput(root);
            SampleForge().Generate(output);
            var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            // The bytes must be in memory before the finally block deletes the folder.
            foreach (var path in output.Written.Keys) files[path] = File.ReadAllBytes(Path.Combine(root, path));
            return files;
        }
        finally
        {
            // Without the check, a run that failed before creating the folder would throw again
            // here and hide the first exception.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Two_runs_side_by_side_draw_the_committed_bytes()
    {
        // Running both at once also exposes state shared between forges, which one run after the
        // other could miss.
        var runs = await Task.WhenAll(Task.Run(Generate), Task.Run(Generate));
        var (first, second) = (runs[0], runs[1]);

        Assert.Equal(Sample.Count, first.Count);
        // Both dictionaries sort their keys ordinally, so the key lists can be compared in order
        // whatever order the files were written in.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (path, bytes) in first)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(second[path]), $"{path} differs between two runs");
            var committed = Path.Combine(PicturesRepository.Assets, path);
            Assert.True(File.Exists(committed), $"{path} is generated but not committed");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{path} is out of date: run the asset forge");
        }
    }

    [Fact]
    public void Pictures_are_plain_pngs_of_their_size_with_alpha_only_when_needed()
    {
        var files = Generate();
        foreach (var job in Sample)
        {
            var png = PicturesPng.Read(files[job.Path + ".png"]);
            Assert.Equal((job.Width, job.Height), (png.Width, png.Height));
            // A tIME chunk holds a modification time and would make the bytes change from run to
            // run; iCCP would embed a colour profile.
            Assert.DoesNotContain("tIME", png.Chunks);
            Assert.DoesNotContain("iCCP", png.Chunks);
            var expected = job.Category == "backgrounds" ? PicturesPng.Rgb : PicturesPng.Rgba;
            Assert.True(expected == png.ColorType, $"{job.Path} has colour type {png.ColorType}");
        }
    }

    [Fact]
    public void The_committed_pictures_are_exactly_the_generated_set()
    {
        // Uses the full job list, not the sample. Equality works both ways: it finds a job without
        // a file and a leftover file without a job.
        var generated = PictureForge.AllJobs().Select(j => j.Path).OrderBy(p => p, StringComparer.Ordinal);
        var committed = PicturesRepository.AllPictures().OrderBy(p => p, StringComparer.Ordinal);

        Assert.Equal(generated, committed);
    }

    [Fact]
    public void Contact_sheets_give_one_readable_png_per_category()
    {
        var root = TempFolder();
        var sheets = Path.Combine(root, "sheets");
        try
        {
            // Pictures and sheets get sibling folders, so listing the sheets meets no pictures and
            // one delete of the root clears both.
            var output = new AssetOutput(Path.Combine(root, "assets"));
            var forge = SampleForge();
            forge.Generate(output);
            forge.WriteContactSheets(output, sheets);

            var expected = Sample.Select(j => j.Category + ".png").Distinct().OrderBy(n => n, StringComparer.Ordinal);
            var written = Directory.GetFiles(sheets).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(expected, written);
            foreach (var file in Directory.GetFiles(sheets))
                Assert.Equal(2048, PicturesPng.ReadFile(file).Width);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
