using Quadrelle.AssetForge;

namespace Quadrelle.AssetForge.Tests.Data;

/// <summary>Runs one asset forge into a fresh temporary folder and reads back what it wrote.</summary>
internal static class ForgeRun
{
    public static SortedDictionary<string, byte[]> Generate(IForge forge)
    {
        var root = Path.Combine(Path.GetTempPath(), "quadrelle-forge-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new AssetOutput(root);
            forge.Generate(output);
            var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var path in output.Written.Keys) files[path] = File.ReadAllBytes(Path.Combine(root, path));
            return files;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Asserts two runs (side by side, which also shows they share no state) give the same files, byte for byte, and that the committed assets are those bytes.</summary>
    public static void AssertDeterministicAndCommitted(IForge forge)
    {
        var runs = new[] { Task.Run(() => Generate(forge)), Task.Run(() => Generate(forge)) };
        var first = runs[0].GetAwaiter().GetResult();
        var second = runs[1].GetAwaiter().GetResult();

        Assert.NotEmpty(first);
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (path, bytes) in first)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(second[path]), $"{path} differs between two runs");
            var committed = RepositoryFiles.AssetFile(path);
            Assert.True(File.Exists(committed), $"{path} is generated but not committed");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{path} is out of date: run the asset forge");
        }
    }
}
