namespace Quadrelle.Engine.Rendering;

/// <summary>
/// A backend that can keep a run of draws as a picture (an off-screen image) and show it again
/// as one quad. The scene renderer decides when the run changed; the backend redraws the picture
/// then, and also whenever it can no longer use the one it kept (the window was resized).
/// </summary>
public interface IPictureBackend
{
    /// <summary>
    /// Shows picture <paramref name="slot"/> of this frame. When <paramref name="changed"/>, or the
    /// backend has no usable picture for the slot, it first draws <paramref name="commands"/> into it.
    /// <paramref name="atBottom"/> says nothing was drawn before it this frame, so the picture may
    /// start from the frame's clear colour and replace what lies under it.
    /// </summary>
    void DrawPicture(int slot, ReadOnlySpan<DrawCommand> commands, bool changed, bool atBottom);

    /// <summary>Frees the pictures of slot <paramref name="firstUnused"/> and above (the scene has fewer cached runs now).</summary>
    void ReleasePictures(int firstUnused);
}
