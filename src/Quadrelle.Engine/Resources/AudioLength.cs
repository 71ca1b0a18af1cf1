namespace Quadrelle.Engine.Resources;

/// <summary>The duration of a packaged sound from its header; 0 when the format is not understood.</summary>
public static class AudioLength
{
    public static float Read(string filePath)
    {
        var extension = Path.GetExtension(filePath).ToLowerInvariant();
        var seconds = 0f;
        var ok = extension switch
        {
            ".wav" => WavHeader.TryReadLength(filePath, out seconds),
            ".ogg" => OggHeader.TryReadLength(filePath, out seconds),
            ".qoa" => QoaHeader.TryReadLength(filePath, out seconds),
            _ => false,
        };
        return ok ? seconds : 0f;
    }
}
