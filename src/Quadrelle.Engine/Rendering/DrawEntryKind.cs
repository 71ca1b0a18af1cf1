namespace Quadrelle.Engine.Rendering;

public enum DrawEntryKind
{
    /// <summary>A quad or a text, drawn from its command.</summary>
    Command,
    /// <summary>A kept picture shown over what is below it, or, at the bottom, copied over everything.</summary>
    Picture,
}
