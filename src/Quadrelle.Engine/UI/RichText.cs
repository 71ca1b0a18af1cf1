namespace Quadrelle.Engine.UI;

/// <summary>
/// The rich text label: always reads markup (&lt;color=#RRGGBB&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;),
/// each styled run drawn in its own colour.
/// </summary>
public class RichText : TextGraphic
{
    protected override bool richText => true;

    /// <summary>Best fit, by the name rich labels use.</summary>
    public bool enableAutoSizing
    {
        get => resizeTextForBestFit;
        set => resizeTextForBestFit = value;
    }

    public float fontSizeMin
    {
        get => resizeTextMinSize;
        set => resizeTextMinSize = value;
    }

    public float fontSizeMax
    {
        get => resizeTextMaxSize;
        set => resizeTextMaxSize = value;
    }
}
