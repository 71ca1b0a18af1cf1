namespace Quadrelle.Engine.Resources;

/// <summary>A sound file known by its resource path; the backend decodes it when first played.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, string filePath, float length)
    {
        this.name = name;
        this.path = path;
        this.filePath = filePath;
        this.length = length;
    }

    public string name { get; }
    public string path { get; }
    public string filePath { get; }
    /// <summary>Duration in seconds, read from the file header (0 when unknown).</summary>
    public float length { get; }
    public object? NativeHandle { get; set; }
}
