using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using GameRoot = Quadrelle.Game.UI.Game;

namespace Quadrelle.Game.Tests.Presentation;

/// <summary>The seasonal background sets and the fireflies of the scene root, on the real main scene with the hand-driven clock.</summary>
public sealed class SceneryTests : HomeWorld
{
    private static GameRoot Root => GameRoot.GetInstance()!;

    private static Transform Piece(int i) => GameRoot.uiLayer2!.GetChild(i);

    private static bool SetShown(int first) => Enumerable.Range(first, 10).All(i => Piece(i).gameObject.activeSelf);

    private static bool SetHidden(int first) => Enumerable.Range(first, 10).All(i => !Piece(i).gameObject.activeSelf);

    private static void Seconds(double s) => Tick((int)Math.Round(s / Frame));

    [Fact]
    public void The_switch_to_autumn_slides_each_piece_off_its_own_edge_and_a_second_switch_does_nothing()
    {
        StorePlayer(12);
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Start();
        Assert.True(SetShown(0));
        Assert.True(SetHidden(10));
        var origin = Enumerable.Range(0, 10).Select(i => Piece(i).localPosition).ToArray();

        var done = 0;
        Root.SwitchBackgroundThu(() => done++);
        Seconds(0.5);
        var expected = new[] { (0, 1), (0, 1), (-1, 0), (-1, 0), (-1, 0), (1, 0), (1, 0), (1, 0), (0, -1), (0, -1) };
        for (var i = 0; i < 10; i++)
        {
            var (dx, dy) = expected[i];
            var away = origin[i] + new Vector3(200f * dx, 200f * dy, 0f);
            Assert.True(Vector3.Distance(away, Piece(i).localPosition) < 0.5f, $"spring piece {i} is at {Piece(i).localPosition}, not {away}");
            Assert.True(Piece(10 + i).gameObject.activeSelf, $"autumn piece {i} is not coming in");
        }

        Seconds(0.5);
        for (var i = 0; i < 10; i++) Assert.True(Vector3.Distance(origin[i], Piece(10 + i).localPosition) < 0.5f, $"autumn piece {i} did not arrive");
        Assert.True(SetShown(0), "the spring set went before the closing pause");
        Seconds(0.55);
        Assert.True(SetHidden(0));
        Assert.True(SetShown(10));
        Assert.Equal(1, done);

        Root.SwitchBackgroundThu(() => done++);
        Seconds(2);
        Assert.Equal(1, done);
        Assert.True(SetHidden(0));
        for (var i = 0; i < 10; i++) Assert.True(Vector3.Distance(origin[i], Piece(10 + i).localPosition) < 0.5f);
    }

    [Fact]
    public void An_immediate_switch_during_a_slide_puts_every_piece_back_and_brings_the_other_season()
    {
        StorePlayer(12);
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Start();
        var origin = Enumerable.Range(0, 10).Select(i => Piece(i).localPosition).ToArray();
        Root.SwitchBackgroundThu(null);
        Seconds(0.3);

        var done = 0;
        Root.SwitchImmediateBackgroundXuan(() => done++);
        Seconds(1.1);
        Assert.Equal(1, done);
        Assert.True(SetShown(0));
        Assert.True(SetHidden(10));
        for (var i = 0; i < 10; i++) Assert.True(Vector3.Distance(origin[i], Piece(i).localPosition) < 0.5f, $"spring piece {i} is out of place");
    }

    [Fact]
    public void Four_flights_use_each_direction_once_and_the_fifth_starts_a_new_round()
    {
        StorePlayer(4);
        Start();
        GameRandom.Seed(5);
        var firstRound = Enumerable.Range(0, 4).Select(_ => Root.NextDirection()).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3 }, firstRound.Order());
        Assert.Equal(4, Root.lstindex.Count);
        Root.NextDirection();
        Assert.Equal(3, Root.lstindex.Count);
    }

    [Fact]
    public void The_fireflies_fly_from_their_edges_forty_seconds_after_the_home_screen_shows()
    {
        StorePlayer(4);
        Start();
        GameRandom.Seed(3);
        var flies = new[] { Root.firefly01!, Root.firefly02!, Root.firefly03! };
        Assert.All(flies, f => Assert.False(f.gameObject.activeSelf));
        Seconds(39.9);
        Assert.All(flies, f => Assert.False(f.gameObject.activeSelf));
        Seconds(0.2);
        Assert.All(flies, f => Assert.True(f.gameObject.activeSelf));
        var start = flies[0].transform.localPosition;
        Assert.True(Math.Abs(start.X) == 800f || Math.Abs(start.Y) == 800f, $"the first firefly starts at {start}, not on an edge");
        Assert.InRange(flies[0].transform.localScale.X, 32f, 64f);
        Seconds(1);
        Assert.NotNull(flies[0].AnimationState.GetCurrent(0));
        Assert.NotEqual(start, flies[0].transform.localPosition);
    }
}
