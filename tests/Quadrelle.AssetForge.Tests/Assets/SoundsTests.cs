using Quadrelle.AssetForge.Sounds;
using Quadrelle.Game.Data;
using Quadrelle.AssetForge.Tests.Data;

namespace Quadrelle.AssetForge.Tests.Assets;

public class SoundsTests
{
    private const double EdgeLevel = 0.002;

    /// <summary>Every sound id in id order, and every music id, with how its clip is played.</summary>
    public static TheoryData<string, bool> SoundIds => new()
    {
        { "SELECT_BTN", false }, { "BlockSelectSound", false }, { "BlockPlaceSound", false }, { "LineClear1", false },
        { "LineClear2", false }, { "LineClear3", false }, { "LineClear4", false }, { "Blockwrong", false },
        { "ExplosionBombBug", false }, { "Coin_sound_to_wallet", false }, { "Drop_item_by_magnec", false },
        { "Unlock_item", false }, { "Highscore", false }, { "Lose", false }, { "MagnetEff", false }, { "Count_down", false },
        { "Winline", false }, { "TableSlide", false }, { "TutorialHand", false }, { "ScoreAppear", false },
        { "ScoreStarsHover", false }, { "ScoreStarsBust", false }, { "ScoreStarsPop", false },
        { "AnimHomeStep5_point_count", true }, { "AnimHomeStep6_coint_flyup", false }, { "ScoreBackground", false },
        { "ScoreNextLv", false }, { "ScoreBtnPlay", false }, { "TutorialArrow", false }, { "BlockRotate", false },
        { "BufferlyBlast", false }, { "FlowerStart", false }, { "FlowerBlossom", false }, { "FlowerExplode", false },
        { "DropLeaf", false }, { "SkillLock", false },
    };

    public static TheoryData<string, bool> MusicIds => new()
    {
        { "BirdSound", false }, { "BackgroundMusic", true }, { "RainSound", true },
    };

    private static SoundsWavClip Effect(string name) => SoundsWavClip.Read(RepositoryFiles.AssetFile(AssetPaths.SoundClip(name) + ".wav"));

    private static SoundsWavClip Music(string name) => SoundsWavClip.Read(RepositoryFiles.AssetFile(AssetPaths.MusicClip(name) + ".wav"));

    [Fact]
    public void Two_runs_write_the_same_bytes_as_the_committed_sounds() =>
        ForgeRun.AssertDeterministicAndCommitted(new SoundForge());

    [Theory]
    [MemberData(nameof(SoundIds))]
    public void Every_sound_id_has_a_short_clean_peak_normalised_effect(string name, bool loops)
    {
        var clip = Effect(name);

        Assert.Equal(44100, clip.Rate);
        Assert.InRange(clip.Seconds, 0.1, 2.5);
        AssertMastered(clip, SoundClip.PeakLevel, loops);
    }

    [Theory]
    [MemberData(nameof(MusicIds))]
    public void Every_music_id_has_a_peak_normalised_track(string name, bool loops)
    {
        var clip = Music(name);

        Assert.Equal(22050, clip.Rate);
        AssertMastered(clip, name == "BirdSound" ? BirdSong.Peak : SoundClip.PeakLevel, loops);
        if (loops) AssertSeamless(clip);
    }

    [Fact]
    public void The_point_count_ticks_loop_seamlessly()
    {
        AssertSeamless(Effect("AnimHomeStep5_point_count"));
    }

    [Fact]
    public void The_background_music_is_a_loop_of_whole_bars_of_at_least_45_seconds()
    {
        var clip = Music("BackgroundMusic");
        var bar = 4 * NightGardenMusic.BeatSamples(clip.Rate);

        Assert.True(clip.Seconds >= 45, $"the loop lasts {clip.Seconds:0.0} s");
        Assert.Equal(0, clip.Samples.Length % bar);
    }

    [Fact]
    public void The_bird_sings_a_few_separate_chirps()
    {
        var clip = Music("BirdSound");

        Assert.InRange(CountBursts(clip), 3, 16);
    }

    [Fact]
    public void The_sounds_stay_within_their_share_of_the_package()
    {
        var folder = Path.Combine(RepositoryFiles.Assets, "sound");
        var bytes = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Assert.True(bytes < 8L * 1024 * 1024, $"sounds take {bytes / 1048576.0:0.0} MB");
    }

    private static void AssertMastered(SoundsWavClip clip, double peak, bool loops)
    {
        Assert.InRange(clip.Peak(), peak - 0.001, peak + 0.001);
        Assert.InRange(clip.Mean(), -0.01, 0.01);
        if (loops) return;
        Assert.True(Math.Abs(clip.Samples[0]) <= EdgeLevel, $"starts at {clip.Samples[0]:0.0000}");
        Assert.True(Math.Abs(clip.Samples[^1]) <= EdgeLevel, $"ends at {clip.Samples[^1]:0.0000}");
    }

    /// <summary>Going from the last sample to the first is no bigger a step than the loop's own steps almost always are.</summary>
    private static void AssertSeamless(SoundsWavClip clip)
    {
        var s = clip.Samples;
        var steps = new double[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var usual = steps[(int)(steps.Length * 0.999)];
        var seam = Math.Abs(s[0] - s[^1]);

        Assert.True(seam <= usual, $"the loop jumps by {seam:0.0000} at its seam; 99.9 % of its steps are within {usual:0.0000}");
    }

    /// <summary>Counts rises of the 5 ms envelope above a tenth of the peak after at least 20 ms below it.</summary>
    private static int CountBursts(SoundsWavClip clip)
    {
        var window = clip.Rate / 200;
        var threshold = clip.Peak() / 10;
        var bursts = 0;
        var quiet = clip.Rate;
        for (var start = 0; start + window <= clip.Samples.Length; start += window)
        {
            var level = 0.0;
            for (var i = start; i < start + window; i++) level = Math.Max(level, Math.Abs(clip.Samples[i]));
            if (level >= threshold)
            {
                if (quiet >= clip.Rate / 50) bursts++;
                quiet = 0;
            }
            else
            {
                quiet += window;
            }
        }
        return bursts;
    }
}
