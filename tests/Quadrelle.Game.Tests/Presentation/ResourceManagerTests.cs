/*
 * Checks how the resource manager loads templates and assets, caches what it finds or fails to
 * find, and applies the resolution prefix to template paths. A dialog template registered by the
 * constructor counts its own builds, which lets a test tell a copy from a rebuild. Results are
 * read from the returned transforms, from the units in mLoadedResourceUnit and from the log.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Tests.Foundation;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class ResourceManagerTests : CleanWorld
{
    private const string Dialog = "test/ui/dialog";
    /// <summary>
    /// Raised by the dialog's factory, so it tells how often the template was really built.
    /// </summary>
    private int _builds;

    public ResourceManagerTests()
    {
        EngineResources.Templates.Register(Dialog, () =>
        {
            _builds++;
            var root = new GameObject("dialog");
            root.transform.localPosition = new System.Numerics.Vector3(5, 6, 0);
            new GameObject("title").transform.SetParent(root.transform, false);
            return root;
        });
    }

    private static ResourceManager Manager => ResourceManager.Instance;

    [Fact]
    public void Template_instances_are_fresh_copies_under_the_parent_keeping_their_local_place()
    {
        var layer = new GameObject("layer");
        // The offset tells the two ways of parenting apart: keeping the world place would give the
        // copy the local position (-95, 6, 0) instead of (5, 6, 0).
        layer.transform.localPosition = new System.Numerics.Vector3(100, 0, 0);

        var first = Manager.LoadTemplate(Dialog, layer.transform)!;
        var second = Manager.LoadTemplate(Dialog, null)!;

        Assert.NotSame(first, second);
        Assert.Same(layer.transform, first.parent);
        Assert.Null(second.parent);
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), first.localPosition);
        Assert.NotNull(first.Find("title"));
        Assert.True(first.gameObject.activeInHierarchy);
        // Two loads cost one build and one cached unit, so both instances are copies of the same
        // prototype.
        Assert.Equal(1, _builds);
        Assert.Single(Manager.mLoadedResourceUnit);
        Assert.Equal(ResourceUnit.ResourceType.TEMPLATE, Manager.mLoadedResourceUnit[Dialog].mResourceType);
    }

    [Fact]
    public void Missing_asset_is_cached_as_an_empty_unit_and_not_looked_for_again()
    {
        var unit = Manager.LoadResourceUnit<TextAsset>("test/none/audio_mixer", ResourceUnit.ResourceType.ASSET);
        var again = Manager.LoadResourceUnit<TextAsset>("test/none/audio_mixer", ResourceUnit.ResourceType.ASSET);

        Assert.Same(unit, again);
        Assert.Null(unit.mAsset);
        Assert.Equal((0, 0), (unit.mAssetBundleSize, unit.mReferenceCount));
        // Both loads together leave a single line about the path across the three levels, which
        // shows that the second was answered from the cache. A failed lookup thus stays failed.
        Assert.Single(Lines(LogLevel.Warning).Concat(Lines(LogLevel.Error)).Concat(Lines(LogLevel.Info)),
            l => l.Contains("test/none/audio_mixer", StringComparison.Ordinal));
        Assert.Null(Manager.LoadTemplate("test/none/window", null));
    }

    [Fact]
    public void Unit_dispose_empties_the_asset()
    {
        var unit = Manager.LoadResourceUnit<GameObject>(Dialog, ResourceUnit.ResourceType.TEMPLATE);
        Assert.NotNull(unit.mAsset);
        unit.Dispose();
        Assert.Null(unit.mAsset);
    }

    [Fact]
    public void Template_paths_get_the_resolution_prefix()
    {
        // With this prefix, the short path "ui/panel" must reach the template registered as
        // "test/ui/panel".
        ResolutionResolver.Instance.resolutionPrefix = "test/";
        EngineResources.Templates.Register("test/" + "ui/panel", () => new GameObject("panel"));

        // Only the start of the name is compared, which leaves room for a suffix on the copy's
        // name.
        Assert.StartsWith("panel", Manager.LoadTemplate("ui/panel", null)!.name, StringComparison.Ordinal);

        ResolutionResolver.Instance.Init();
        Assert.Equal(string.Empty, ResolutionResolver.Instance.resolutionPrefix);
    }
}
