namespace Quadrelle.Engine.Resources;

/// <summary>A packaged data file read as text.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }
    public string text { get; }
}
