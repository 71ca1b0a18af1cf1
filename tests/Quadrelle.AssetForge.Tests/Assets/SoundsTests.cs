/*
 * Checks the committed sound and music clips: that the forge reproduces them, and that their rate,
 * length, loudness, edges and loop seams suit how they are played. The theories take clip names
 * with a flag for looping from SoundIds and MusicIds, and Effect or Music loads the file. Loudness
 * is handled as mean square and turned into decibels only for comparison. Looping music is judged
 * by AssertSeamless and one-shot clips by AssertCleanEdges.
 */
using Quadrelle.AssetForge.Sounds;
using Quadrelle.Game.Data;
using Quadrelle.AssetForge.Tests.Data;

namespace Quadrelle.AssetForge.Tests.Assets;

public class SoundsTests
{
    /// <summary>
    /// Largest sample magnitude allowed at the first and last sample of a one-shot clip; a bigger
    /// jump from or to silence can be heard as a click.
    /// </summary>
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
    public void Every_music_id_has_a_track_levelled_by_its_loudest_three_seconds(string name, bool loops)
    {
        var clip = Music(name);
        // The background music has its own target; the rain and the bird share the ambient one.
        var target = name == "BackgroundMusic" ? SoundClip.MusicLevel : SoundClip.AmbientLevel;

        Assert.Equal(22050, clip.Rate);
        var level = Decibels(clip.LoudestMeanSquare(SoundClip.ShortTermSeconds, 0.1, loops));
        // The target is an amplitude, so it is squared to compare with a mean square: 0.1 becomes
        // 0.01, or -20 dB. The result may be off by 0.1 dB either way.
        Assert.InRange(level, Decibels(target * target) - 0.1, Decibels(target * target) + 0.1);
        // Tracks are levelled by loudness, not by peak, so the peak needs a ceiling of its own.
        Assert.True(clip.Peak() < SoundClip.PeakLevel, $"peaks at {clip.Peak():0.000}");
        Assert.InRange(clip.Mean(), -0.01, 0.01);
        if (loops) AssertSeamless(clip);
        else AssertCleanEdges(clip);
    }

    /// <summary>
    /// At the game's default volumes (effects 0.5, music 1) each effect's loudest 50 ms stands at least
    /// 6 dB above the loudest 3 s of the music that can sound under it: the background loop alone, or
    /// with the rain or the bird on the music player (their levels added as powers).
    /// </summary>
    [Theory]
    [MemberData(nameof(SoundIds))]
    public void At_default_volumes_every_effect_peaks_at_least_6_dB_above_the_music(string name, bool loops)
    {
        const double effectGain = 0.5;
        // The gain scales amplitude, so power takes it twice: 0.5 * 0.5 = 0.25, about 6 dB down.
        var effect = Decibels(Effect(name).LoudestMeanSquare(0.05, 0.005, loops) * effectGain * effectGain);
        var background = MusicLoudest("BackgroundMusic", true);
        // Powers are added before the conversion, as decibels do not add: 0.01 + 0.01 = 0.02 is
        // about -17 dB. Max takes the louder of rain and bird, since just one of them plays over
        // the background.
        var music = Decibels(background + Math.Max(MusicLoudest("RainSound", true), MusicLoudest("BirdSound", false)));

        Assert.True(effect - music >= 6, $"{name} peaks at {effect:0.0} dBFS over music at {music:0.0} dBFS: {effect - music:0.0} dB apart");
    }

    [Fact]
    public void The_point_count_ticks_loop_seamlessly()
    {
        // This is the one looping entry in SoundIds, and AssertMastered skips the edge check for
        // it without testing the seam.
        AssertSeamless(Effect("AnimHomeStep5_point_count"));
    }

    [Fact]
    public void The_background_music_is_a_loop_of_whole_bars_of_at_least_45_seconds()
    {
        var clip = Music("BackgroundMusic");
        // Samples in a bar of four beats; a remainder of 0 below means that the loop ends on a bar
        // line and the beat carries on across the seam.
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
        // Counts every file in the folder, whatever its extension.
        var folder = Path.Combine(RepositoryFiles.Assets, "sound");
        var bytes = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Assert.True(bytes < 8L * 1024 * 1024, $"sounds take {bytes / 1048576.0:0.0} MB");
    }

    private static void AssertMastered(SoundsWavClip clip, double peak, bool loops)
    {
        Assert.InRange(clip.Peak(), peak - 0.001, peak + 0.001);
        // A mean far from zero would be a constant offset, which uses up headroom.
        Assert.InRange(clip.Mean(), -0.01, 0.01);
        if (!loops) AssertCleanEdges(clip);
    }

    private static void AssertCleanEdges(SoundsWavClip clip)
    {
        Assert.True(Math.Abs(clip.Samples[0]) <= EdgeLevel, $"starts at {clip.Samples[0]:0.0000}");
        Assert.True(Math.Abs(clip.Samples[^1]) <= EdgeLevel, $"ends at {clip.Samples[^1]:0.0000}");
    }

    private static double MusicLoudest(string name, bool loops) => Music(name).LoudestMeanSquare(SoundClip.ShortTermSeconds, 0.1, loops);

    /// <summary>
    /// Takes a power, hence the factor 10 and not 20. Silence gives negative infinity.
    /// </summary>
    private static double Decibels(double meanSquare) => 10 * Math.Log10(meanSquare);

    /// <summary>Going from the last sample to the first is no bigger a step than the loop's own steps almost always are.</summary>
    private static void AssertSeamless(SoundsWavClip clip)
    {
        var s = clip.Samples;
        var steps = new double[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // For 44,100 samples there are 44,099 steps, and index 44,054 leaves the 44 largest above
        // it. A few sharp attacks therefore cannot raise the limit and excuse a bad seam.
        var usual = steps[(int)(steps.Length * 0.999)];
        var seam = Math.Abs(s[0] - s[^1]);

        Assert.True(seam <= usual, $"the loop jumps by {seam:0.0000} at its seam; 99.9 % of its steps are within {usual:0.0000}");
    }

    /// <summary>Counts rises of the 5 ms envelope above a tenth of the peak after at least 20 ms below it.</summary>
    private static int CountBursts(SoundsWavClip clip)
    {
        // At 22,050 Hz integer division gives windows of 110 samples; a shorter remainder at the
        // end of the clip is not examined.
        var window = clip.Rate / 200;
        var threshold = clip.Peak() / 10;
        var bursts = 0;
        // Starts as a full second of quiet, so a chirp in the very first window counts.
        var quiet = clip.Rate;
        for (var start = 0; start + window <= clip.Samples.Length; start += window)
        {
            var level = 0.0;
            for (var i = start; i < start + window; i++) level = Math.Max(level, Math.Abs(clip.Samples[i]));
            if (level >= threshold)
            {
                // At 22,050 Hz the gap must reach 441 samples. Four quiet windows make 440, so it
                // takes five; a shorter dip stays part of the same burst.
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
