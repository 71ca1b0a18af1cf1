/*
 * Picks a header parser by file extension and turns unsupported, unparsable or unreadable files
 * into a length of 0, so callers need no error path.
 */
namespace Quadrelle.Engine.Resources;

/// <summary>The duration of a packaged sound from its header; 0 when the format is not understood.</summary>
public static class AudioLength
{
    public static float Read(string filePath)
    {
        var extension = Path.GetExtension(filePath).ToLowerInvariant();
        // Rejected before the file is opened; this also leaves .qoa as the sole extension reaching
        // the switch's default arm.
        if (extension is not (".wav" or ".ogg" or ".qoa")) return 0f;
        try
        {
            using var stream = File.OpenRead(filePath);
            var seconds = 0f;
            var ok = extension switch
            {
                ".wav" => WavHeader.TryReadLength(stream, out seconds),
                ".ogg" => OggHeader.TryReadLength(stream, out seconds),
                _ => QoaHeader.TryReadLength(stream, out seconds),
            };
            return ok ? seconds : 0f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0f;
        }
    }
}
