/*
 * Checks clip lengths worked out from the headers of hand-made sound files, with the host's loader
 * pointed at a temporary folder for the length of each test.
 */
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Core;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Engine.Tests.Resources;

public sealed class AudioLengthTests : HostTest, IDisposable
{
    private readonly AssetFolder _assets = new();

    public AudioLengthTests() => Host.ResourceLoader.assetsRoot = _assets.Root;

    public void Dispose()
    {
        Host.ResourceLoader.assetsRoot = null;
        _assets.Dispose();
    }

    /// <summary>
    /// Length is frames over rate: 66150 / 44100 = 1.5, and in stereo 12000 / 48000 = 0.25. Opus
    /// granules count at 48 kHz whatever input rate the header names, so (48312 - 312) / 48000 = 1.
    /// An unreadable file still gives a clip, with length 0.
    /// </summary>
    [Theory]
    [InlineData("wav-mono", 1.5f)]
    [InlineData("wav-stereo", 0.25f)]
    [InlineData("vorbis", 2f)]
    [InlineData("opus", 1f)]
    [InlineData("qoa", 0.75f)]
    [InlineData("garbage", 0f)]
    public void Sound_length_is_read_from_the_file_header(string kind, float expected)
    {
        switch (kind)
        {
            case "wav-mono": _assets.Wav("Sounds/s", 44100, 1, 66150); break;
            case "wav-stereo": _assets.Wav("Sounds/s", 48000, 2, 12000); break;
            case "vorbis": _assets.Ogg("Sounds/s", opus: false, 44100, 88200); break;
            case "opus": _assets.Ogg("Sounds/s", opus: true, 44100, 48312, preSkip: 312); break;
            case "qoa": _assets.Qoa("Sounds/s", 33075, 44100); break;
            case "garbage": _assets.Text("Sounds/s.ogg", "definitely not an ogg stream"); break;
        }

        var clip = EngineResources.Load<AudioClip>("Sounds/s");

        Assert.NotNull(clip);
        Assert.Equal(expected, clip.length, 4);
    }
}
