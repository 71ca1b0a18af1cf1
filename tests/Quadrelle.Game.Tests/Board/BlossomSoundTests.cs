using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Tests.Board;

/// <summary>
/// The blossom's sounds as heard: the first flower of a cleared line starts the harp, swells at the
/// clip's sound events (0.4, 1.1 and 1.15 s) and bursts at its done event (2.05 s), however many
/// other cells blossom beside it; the later flowers of the line blossom quietly.
/// </summary>
public sealed class BlossomSoundTests : PlayWorld
{
    private const int VerticalBarOfThree = 9;
    private const double Tolerance = 1.5 * Frame;

    private static readonly (SoundManager.SoundId Sound, double At)[] OneSet =
    {
        (SoundManager.SoundId.FlowerStart, 0),
        (SoundManager.SoundId.FlowerBlossom, 0.4),
        (SoundManager.SoundId.FlowerBlossom, 1.1),
        (SoundManager.SoundId.FlowerBlossom, 1.15),
        (SoundManager.SoundId.FlowerExplode, 2.05),
    };

    public BlossomSoundTests() : base(level: 3, theme: 3)
    {
    }

    [Theory]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 2, 5 })]
    public void Flowers_in_a_cleared_line_give_one_set_of_sounds_at_the_clip_times(int[] flowerColumns)
    {
        FillRow(7);
        foreach (var c in flowerColumns) MakeFlower(7, c);

        Play.StartCoroutine(Play.BreakAllCompletedLines(new List<List<Block>> { Play.GetEntireRow(7)! }, new List<List<Block>>(), 0, null));
        var heard = ListenFor(3.0);

        AssertOneSet(heard);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(Cell(7, c).isFilled));
    }

    [Fact]
    public void A_whole_flower_row_cleared_by_a_drop_gives_one_set_of_sounds_at_the_clip_times()
    {
        CompleteFlowerRowWithADrop(gapColumn: 7, flowerColumn: 2);

        var heard = ListenFor(3.5);

        AssertOneSet(heard);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(Cell(7, c).isFilled));
    }

    [Fact]
    public void A_second_flower_row_later_sounds_as_fully_as_the_first()
    {
        CompleteFlowerRowWithADrop(gapColumn: 7, flowerColumn: 2);
        ListenFor(5.0);
        Assert.False(Play.disabletouch);

        CompleteFlowerRowWithADrop(gapColumn: 6, flowerColumn: 4);

        AssertOneSet(ListenFor(3.5));
    }

    /// <summary>
    /// A cell blossoms on its own clip, made once: the row's first cell, which carries the sounds, blossoms again
    /// with the second row, keeps its clip and its events, and sounds as fully.
    /// </summary>
    [Fact]
    public void A_cell_blossoming_again_keeps_its_clip_and_sounds_as_fully()
    {
        CompleteFlowerRowWithADrop(gapColumn: 7, flowerColumn: 2);
        ListenFor(5.0);
        var clip = Assert.Single(Cell(7, 0).BlossomEff!.runtimeAnimatorController!.animationClips, c => c.name == "Flower3");
        var events = clip.events;

        CompleteFlowerRowWithADrop(gapColumn: 6, flowerColumn: 2);

        AssertOneSet(ListenFor(3.5));
        Assert.Same(clip, Assert.Single(Cell(7, 0).BlossomEff!.runtimeAnimatorController!.animationClips, c => c.name == "Flower3"));
        Assert.Same(events, clip.events);
        Assert.Equal(4, events.Length);
    }

    /// <summary>Row 7 full but for <paramref name="gapColumn"/>, one flower in it, and a vertical bar dropped into the gap.</summary>
    private void CompleteFlowerRowWithADrop(int gapColumn, int flowerColumn)
    {
        FillRow(7, gapColumn);
        MakeFlower(7, flowerColumn);
        SetTray(VerticalBarOfThree);
        PickAndDragTo(0, 5, gapColumn);
        Release();
    }

    private static void MakeFlower(int row, int column)
    {
        var flower = Spawner.SprFlower!;
        Cell(row, column).blockFlowerHighLightOnDrag = flower;
        Cell(row, column).SetBlockImage(flower, 1);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and returns the blossom sounds started, with their clock times.</summary>
    private List<(SoundManager.SoundId Sound, double At)> ListenFor(double seconds)
    {
        var heard = new List<(SoundManager.SoundId, double)>();
        var seen = Audio.Played.Count;
        var end = Host.Clock.TimeSeconds + seconds;
        while (Host.Clock.TimeSeconds < end)
        {
            Tick();
            for (; seen < Audio.Played.Count; seen++)
            {
                if (Enum.TryParse<SoundManager.SoundId>(Audio.Played[seen].Clip.name, out var id) && id.ToString().StartsWith("Flower", StringComparison.Ordinal))
                    heard.Add((id, Host.Clock.TimeSeconds));
            }
        }
        return heard;
    }

    private static void AssertOneSet(List<(SoundManager.SoundId Sound, double At)> heard)
    {
        Assert.Equal(OneSet.Select(s => s.Sound), heard.Select(h => h.Sound));
        var start = heard[0].At;
        for (var i = 0; i < OneSet.Length; i++)
        {
            var after = heard[i].At - start;
            Assert.True(Math.Abs(after - OneSet[i].At) <= Tolerance,
                $"{heard[i].Sound} came {after:0.000} s after the start, expected {OneSet[i].At:0.00} s");
        }
    }
}
