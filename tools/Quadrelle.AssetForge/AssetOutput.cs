namespace Quadrelle.AssetForge;

/// <summary>
/// Where generated files go. Paths are resource paths with an extension, relative to assets/.
/// A file is rewritten only when its bytes change, so a regeneration leaves git clean.
/// </summary>
public sealed class AssetOutput
{
    private readonly SortedDictionary<string, long> _written = new(StringComparer.Ordinal);

    public AssetOutput(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public IReadOnlyDictionary<string, long> Written => _written;

    public void WriteBytes(string relativePath, ReadOnlySpan<byte> bytes)
    {
        if (relativePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relativePath))
            throw new ArgumentException($"Asset path must stay inside assets/: {relativePath}");
        var full = Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            File.WriteAllBytes(full, bytes.ToArray());
        _written[relativePath] = bytes.Length;
    }

    public void WriteText(string relativePath, string text) =>
        WriteBytes(relativePath, new System.Text.UTF8Encoding(false).GetBytes(text));
}
