using Quadrelle.AssetForge.Pictures.Sets;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures;

/// <summary>
/// Draws every picture of the game. Pictures render in parallel (each job is independent) and are written
/// in job order, so the output is the same whatever the scheduling.
/// </summary>
public sealed class PictureForge : IForge
{
    private readonly Func<PictureJob, bool> _include;

    public PictureForge() : this(_ => true)
    {
    }

    /// <param name="include">Which jobs to generate; the tests use it to render a sample through the same path.</param>
    public PictureForge(Func<PictureJob, bool> include) => _include = include;

    public string Name => "pictures";

    public static IPictureSet[] Sets() => new IPictureSet[]
    {
        new CellSet(),
        new BoardSet(),
        new FlowerSet(),
        new BackgroundSet(),
        new ThemeCardSet(),
        new AvatarSet(),
        new EffectSet(),
        new IconSet(),
        new WidgetSet(),
        new BadgeSet(),
        new LetteringSet(),
        new ShopSet(),
        new AppIconSet(),
    };

    /// <summary>Every job of every set, in generation order; resource paths are unique.</summary>
    public static IReadOnlyList<PictureJob> AllJobs()
    {
        var jobs = new List<PictureJob>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var set in Sets())
        foreach (var job in set.Jobs())
        {
            if (!seen.Add(job.Path)) throw new InvalidOperationException($"two pictures share the path {job.Path}");
            jobs.Add(job);
        }
        return jobs;
    }

    public void Generate(AssetOutput output)
    {
        var jobs = SelectedJobs();
        var encoded = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => encoded[i] = PictureRenderer.RenderPng(jobs[i]));
        for (var i = 0; i < jobs.Count; i++) output.WriteBytes(jobs[i].Path + ".png", encoded[i]);
    }

    public void WriteContactSheets(AssetOutput output, string directory)
    {
        Directory.CreateDirectory(directory);
        var categories = SelectedJobs().GroupBy(j => j.Category).ToList();
        Parallel.ForEach(categories, category =>
        {
            var pictures = new List<(PictureJob, SKBitmap)>();
            foreach (var job in category)
            {
                var file = Path.Combine(output.Root, job.Path + ".png");
                var bitmap = SKBitmap.Decode(file) ?? throw new InvalidOperationException($"cannot read {file}");
                pictures.Add((job, bitmap));
            }
            var sheet = ContactSheet.Build(category.Key, pictures);
            File.WriteAllBytes(Path.Combine(directory, category.Key + ".png"), sheet);
            foreach (var (_, bitmap) in pictures) bitmap.Dispose();
        });
    }

    private List<PictureJob> SelectedJobs()
    {
        var selected = new List<PictureJob>();
        foreach (var job in AllJobs())
            if (_include(job)) selected.Add(job);
        return selected;
    }
}
