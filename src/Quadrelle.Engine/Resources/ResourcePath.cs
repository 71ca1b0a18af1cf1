namespace Quadrelle.Engine.Resources;

/// <summary>
/// Resource paths ("sprite_assets/UI/BlockUI/3"): '/'-separated, relative to the assets folder,
/// without extension. Paths that climb out of the folder ("..") are refused. Files are matched
/// exactly first and then ignoring case, as the packaged names are written on any system.
/// </summary>
public static class ResourcePath
{
    public static bool TryNormalize(string? path, out string normalized)
    {
        normalized = "";
        if (path is null) return false;
        var text = path.Replace('\\', '/').Trim().Trim('/');
        // Walked in place: every picture's first load comes through here, and a split would make its segments.
        var rest = text.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            if (segment.SequenceEqual("..") || segment.Contains(':')) return false;
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        normalized = text;
        return true;
    }

    /// <summary>The last segment of a path: the resource's name.</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public static string? ResolveFile(string root, string path, string[] extensions)
    {
        // One string per try: the file name is joined to the folder in a single step.
        var separator = Path.EndsInDirectorySeparator(root) ? "" : "/";
        foreach (var extension in extensions)
        {
            var exact = string.Concat(root, separator, path, extension);
            if (File.Exists(exact)) return exact;
        }

        var slash = path.LastIndexOf('/');
        var directory = slash < 0 ? root : ResolveDirectory(root, path[..slash]);
        if (directory is null) return null;
        var name = slash < 0 ? path : path[(slash + 1)..];
        foreach (var extension in extensions)
        {
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                if (string.Equals(Path.GetFileName(file), name + extension, StringComparison.OrdinalIgnoreCase)) return file;
            }
        }
        return null;
    }

    public static string? ResolveDirectory(string root, string path)
    {
        var exact = Path.Combine(root, path);
        if (Directory.Exists(exact)) return exact;
        var current = root;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == ".") continue;
            string? next = null;
            foreach (var dir in Directory.EnumerateDirectories(current))
            {
                if (string.Equals(Path.GetFileName(dir), segment, StringComparison.OrdinalIgnoreCase))
                {
                    next = dir;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
