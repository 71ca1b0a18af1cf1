namespace Quadrelle.Engine.UI;

/// <summary>The plain text label. Markup is understood while <see cref="supportRichText"/> is on (the default).</summary>
public class Text : TextGraphic
{
    public bool supportRichText { get; set; } = true;

    protected override bool richText => supportRichText;
}
