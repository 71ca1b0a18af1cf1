namespace Quadrelle.Engine.Rendering;

/// <summary>What a cached run does in a frame.</summary>
internal enum PictureUse
{
    /// <summary>Unchanged: the kept picture is shown.</summary>
    Show,
    /// <summary>Changed, or settled after changing: the picture is drawn again and shown.</summary>
    Redraw,
    /// <summary>Changing frame after frame (a shake, a slide): drawn straight, as a picture made now would be stale next frame.</summary>
    Straight,
}
