/*
 * Runs the main scene from a stored player and a chosen theme, and checks the show around the
 * board: background sets, fireflies, fireworks, petals and rain. The player and the theme are set
 * before Start, which builds the scene they apply to. Time then moves in whole frames through Tick
 * or Seconds, and the tests read the children of the scene root's layers to see what is shown and
 * where. Most timing checks come in pairs, one just before the expected moment and one just after
 * it.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.UI;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using GameRoot = Quadrelle.Game.UI.Game;

namespace Quadrelle.Game.Tests.Presentation;

/// <summary>The seasonal background sets and the fireflies of the scene root, on the real main scene with the hand-driven clock.</summary>
public sealed class SceneryTests : HomeWorld
{
    /// <summary>
    /// Start must have run first, as the scene root is taken to exist here.
    /// </summary>
    private static GameRoot Root => GameRoot.GetInstance()!;

    /// <summary>
    /// The layer's children 0 to 9 are the spring set and 10 to 19 the autumn set, so piece i and
    /// piece 10 + i belong together.
    /// </summary>
    private static Transform Piece(int i) => GameRoot.uiLayer2!.GetChild(i);

    private static bool SetShown(int first) => Enumerable.Range(first, 10).All(i => Piece(i).gameObject.activeSelf);

    /// <summary>
    /// Not the opposite of SetShown: a set with some pieces visible fails both checks, so a
    /// half-finished switch can't pass for either state.
    /// </summary>
    private static bool SetHidden(int first) => Enumerable.Range(first, 10).All(i => !Piece(i).gameObject.activeSelf);

    /// <summary>
    /// Rounds to the nearest whole frame, so the time that passes can differ from the request by up
    /// to half a frame. Checks therefore keep some distance from the exact moment.
    /// </summary>
    private static void Seconds(double s) => Tick((int)Math.Round(s / Frame));

    [Fact]
    public void The_switch_to_autumn_slides_each_piece_off_its_own_edge_and_a_second_switch_does_nothing()
    {
        StorePlayer(12);
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Start();
        Assert.True(SetShown(0));
        Assert.True(SetHidden(10));
        // Taken before anything moves. The same ten places also serve as the arrival points of the
        // autumn pieces.
        var origin = Enumerable.Range(0, 10).Select(i => Piece(i).localPosition).ToArray();

        var done = 0;
        Root.SwitchBackgroundThu(() => done++);
        Seconds(0.5);
        // Directions by piece: two go up, three left, three right and two down. After half a
        // second each is 200 units away, so piece 2 stands at its origin plus (-200, 0, 0).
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
        // This makes 1.55 s in all. The slide out and the slide in take the first second, and the
        // old set is hidden and the callback run only after the pause that follows.
        Seconds(0.55);
        Assert.True(SetHidden(0));
        Assert.True(SetShown(10));
        Assert.Equal(1, done);

        // Autumn is already showing, so the callback isn't run and the pieces stay where they are.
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
        // Stops in the middle of the slide out, when the spring pieces are away from their places.
        Seconds(0.3);

        var done = 0;
        Root.SwitchImmediateBackgroundXuan(() => done++);
        // Long enough for the interrupted slide to have carried the pieces 200 units off had it
        // gone on. Finding them at their origins shows that it was stopped and its movement
        // undone.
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
        // The draw is random, so the four directions are compared after sorting.
        Assert.Equal(new[] { 0, 1, 2, 3 }, firstRound.Order());
        // The list holds the directions still to be drawn. It is filled again as soon as the
        // fourth is taken, so it has 4 entries here and 3 after the fifth draw.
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
        // Read within a tenth of a second of the flies appearing, while the first one is still at
        // 800 or -800 on one axis.
        var start = flies[0].transform.localPosition;
        Assert.True(Math.Abs(start.X) == 800f || Math.Abs(start.Y) == 800f, $"the first firefly starts at {start}, not on an edge");
        Assert.InRange(flies[0].transform.localScale.X, 32f, 64f);
        Seconds(1);
        Assert.NotNull(flies[0].AnimationState.GetCurrent(0));
        Assert.NotEqual(start, flies[0].transform.localPosition);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void A_firework_in_range_plays_its_own_show_and_is_put_away_six_seconds_after_it_ends(int index, int shown)
    {
        StorePlayer(4);
        Start();
        var shows = Root.firework!;
        Root.PlayFireWork(index);
        Tick(2);
        var child = shows.GetChild(shown).gameObject;
        Assert.True(child.activeSelf);
        Assert.Equal(1, Enumerable.Range(0, shows.childCount).Count(i => shows.GetChild(i).gameObject.activeSelf));
        var duration = child.GetComponent<Engine.Effects.ParticleSystem>()!.duration;
        // Together with the two frames above this stays just short of the show's duration plus 6
        // s, and the next 0.2 s goes past it.
        Seconds(duration + 5.9);
        Assert.True(child.activeSelf);
        Seconds(0.2);
        Assert.False(child.activeSelf);
    }

    /// <summary>A show's first play makes the buffers of its sparks and nothing of note besides: its own clock emits nothing and holds no particles.</summary>
    [Fact]
    public void The_first_play_of_a_show_makes_little_more_than_its_sparks_buffers()
    {
        StorePlayer(4);
        Start();
        var show = Root.firework!.GetChild(5);
        // The show's own particle system is left out by comparing transforms. What remains are the
        // systems that emit the sparks.
        var sparks = show.GetComponentsInChildren<Engine.Effects.ParticleSystem>(true).Where(p => p.transform != show).ToList();

        // Another show first, for what any first show costs (the task, the drawing of sparks).
        Root.PlayFireWork(4);
        Seconds(1);

        // Counts the bytes allocated by this thread, so tests running on other threads don't
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Root.PlayFireWork(5);
        Tick(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The allowance is the room for all the particles the sparks may hold, plus 8,192 bytes
        // for everything else. The check that particles are alive matters, since a show that never
        // started would also allocate little.
        var buffers = sparks.Sum(p => p.maxParticles) * System.Runtime.CompilerServices.Unsafe.SizeOf<Engine.Effects.Particle>();
        Assert.Equal(5, sparks.Count);
        Assert.True(sparks[0].particleCount > 0);
        Assert.True(allocated < buffers + 8_192, $"{allocated} bytes for {buffers} bytes of sparks");
    }

    [Fact]
    public void A_new_best_during_play_sets_off_the_show_of_the_player_s_tens_of_levels_with_the_banner()
    {
        StorePlayer(23);
        Start(ScreenType.QuadrelleGemScreen);
        Tick(2);
        GamePlay.Instance!.PlayAnimHighScore();
        // The banner and the show are due about one second after the call: nothing at 0.9 s, both
        // at 1.1 s. Level 23 has two full tens, so the show is child 2.
        Seconds(0.9);
        Assert.False(Root.firework!.GetChild(2).gameObject.activeSelf);
        Seconds(0.2);
        Assert.True(GamePlay.Instance.HighscoreAnim!.activeSelf);
        Assert.True(Root.firework.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void A_firework_index_past_the_shows_plays_a_random_one_and_shows_it()
    {
        StorePlayer(4);
        Start();
        Root.PlayFireWork(Root.firework!.childCount + 3);
        Tick(2);
        // Which show was drawn is left to chance, so the check is that exactly one is visible.
        Assert.Equal(1, Enumerable.Range(0, Root.firework.childCount).Count(i => Root.firework.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void A_session_from_level_3_drops_the_theme_s_petals_a_second_after_it_starts()
    {
        StorePlayer(12);
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Start(ScreenType.QuadrelleGemScreen);
        Tick(2);
        var petals = Root.pentals!;
        Assert.Equal(2, petals.childCount);
        // The petals are made and placed when the session starts but stay hidden until the drop a
        // second later.
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(petals.GetChild(i).gameObject.activeSelf));
        Assert.Equal(new Vector3(200f, 500f, 4f), petals.GetChild(0).localPosition);
        Seconds(1.1);
        Assert.Equal(1, Played("DropLeaf"));
        // Asks for at least one shower, as the drop may leave the other idle.
        Assert.Contains(Enumerable.Range(0, 2), i => petals.GetChild(i).gameObject.activeSelf);
        Seconds(30);
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(petals.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void The_next_session_s_petals_are_made_of_the_last_ones_which_the_last_shower_no_longer_puts_away()
    {
        StorePlayer(12);
        GlobalInfo.CurrLevelSelectedTheme = 12;
        Start(ScreenType.QuadrelleGemScreen);
        Seconds(1.1);
        var petals = Root.pentals!;
        var last = Enumerable.Range(0, 2).Select(i => petals.GetChild(i).gameObject).ToList();
        // With both showers falling, each has a put-away still to come when the next session
        // begins.
        BothShowersFalling(last);
        Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Root.InitPentals();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Tick(1);

        Assert.Equal(2, petals.childCount);
        // The same two objects in the same order: they were hidden and moved back to their start
        // instead of being replaced.
        Assert.Equal(last, Enumerable.Range(0, 2).Select(i => petals.GetChild(i).gameObject));
        Assert.All(last, p => Assert.False(p.activeSelf));
        Assert.Equal(new Vector3(200f, 500f, 4f), petals.GetChild(1).localPosition);
        // Two fresh copies of the showers take several kilobytes; made again, only the tree's walk is left.
        Assert.True(allocated < 2_000, $"{allocated} bytes");
        Seconds(1.1);
        BothShowersFalling(last);
        // The old showers began about 3.1 s before the new ones. With S for this value, the next
        // wait ends near S + 1.6 for the old and S - 1.5 for the new, so an old put-away still
        // pending would have hidden them. Three seconds more take the new showers past S as well.
        var showerSeconds = last.Max(p => p.GetComponent<Quadrelle.Engine.Effects.ParticleSystem>()!.duration) + GameRoot.PentalsLinger;
        // Past the end of the last session's shower, short of this one's.
        Seconds(showerSeconds - 1.5);
        Assert.All(last, p => Assert.True(p.activeSelf));
        Seconds(3);
        Assert.All(last, p => Assert.False(p.activeSelf));
    }

    /// <summary>The start of a session drops one shower or both, at random; more drops start the one still idle.</summary>
    private static void BothShowersFalling(List<GameObject> showers)
    {
        // A drop picks at random, so it is repeated until both fall. The limit of 50 ends the loop
        // if one never starts, and the assertion below then fails.
        for (var drops = 0; drops < 50 && showers.Any(p => !p.activeSelf); drops++) Root.PlayAnimPentals();
        Assert.All(showers, p => Assert.True(p.activeSelf));
    }

    [Fact]
    public void A_theme_without_petals_starts_its_session_without_any()
    {
        StorePlayer(12);
        // The level stays at 12, as in the petal tests, so the theme alone accounts for the
        // missing petals.
        GlobalInfo.CurrLevelSelectedTheme = 2;
        Start(ScreenType.QuadrelleGemScreen);
        Seconds(1.5);
        Assert.Equal(0, Root.pentals!.childCount);
        Assert.Equal(0, Played("DropLeaf"));
    }

    [Fact]
    public void Ten_minutes_of_play_across_screens_bring_the_rain_and_its_looping_sound()
    {
        StorePlayer(4);
        Start();
        var rain = Root.rainEff!;
        Seconds(300);
        Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        // 300 s at home and 299 s in play make 599 s, just short of the limit. The next 1.5 s go
        // past 600, so the time on both screens must be added up.
        Seconds(299);
        Assert.False(rain.gameObject.activeSelf);
        Seconds(1.5);
        Assert.True(rain.gameObject.activeSelf);
        Assert.True(rain.isPlaying);
        Assert.Equal(1, Played("RainSound"));
        // The rain sound runs on the music player, which must hold that clip and loop it.
        var player = SoundManager.Instance.audioSources[SoundManager.MusicPlayer];
        Assert.Same(SoundManager.Instance.list_music[(int)SoundManager.MusicId.RainSound], player.clip);
        Assert.True(player.loop && player.isPlaying);
        Seconds(rain.duration);
        Assert.False(rain.gameObject.activeSelf);
        // After more than 600 s the count is below the rain's length plus one second, as it is
        // when it starts again with the rain.
        Assert.True(GlobalInfo.durationStartGame < rain.duration + 1f);
    }
}
