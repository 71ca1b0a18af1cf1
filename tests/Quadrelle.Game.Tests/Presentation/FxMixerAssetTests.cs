/*
 * Checks that AudioMixerAsset.Read turns a JSON description into a tree of groups with exposed
 * volume parameters, and that a bad description yields null and one warning naming the asset.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxMixerAssetTests : CleanWorld
{
    [Fact]
    public void A_description_builds_its_groups_under_their_parents_and_exposes_its_parameters()
    {
        var mixer = AudioMixerAsset.Read(
            """{"name":"m","groups":[{"name":"Sound"},{"name":"Ui","parent":"Sound"}],"exposed":{"ui":"Ui","all":"Master"}}""", "test")!;

        var ui = Assert.Single(mixer.FindMatchingGroups("Ui"));
        Assert.Equal("Sound", ui.parent!.name);
        Assert.Same(mixer.master, ui.parent.parent);
        Assert.True(mixer.SetFloat("ui", -6f));
        Assert.True(mixer.SetFloat("all", -6f));
        // Gains multiply down the tree: -6 dB on Ui and -6 dB on Master make -12 dB, and
        // 10^(-12/20) is about 0.25. Sound, in between, is left at full level.
        Assert.Equal(0.25f, ui.EffectiveGain, 2);
        Assert.False(mixer.SetFloat("soundVolume", 0f));
    }

    /// <summary>
    /// The rows cover unreadable text, a missing name, an object or array of the wrong kind, an
    /// undeclared parent, a group reusing the root's name Master, and a parameter pointing at an
    /// undeclared group.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"groups":[]}""")]
    [InlineData("""{"name":"m","groups":{}}""")]
    [InlineData("""{"name":"m","groups":[{"name":"Sound","parent":"Nowhere"}]}""")]
    [InlineData("""{"name":"m","groups":[{"name":"Master"}]}""")]
    [InlineData("""{"name":"m","exposed":{"soundVolume":"Sound"}}""")]
    [InlineData("""{"name":"m","exposed":[]}""")]
    public void A_broken_description_gives_no_mixer_and_one_logged_line(string json)
    {
        Assert.Null(AudioMixerAsset.Read(json, "broken_mixer"));
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("broken_mixer"));
    }
}
