/*
 * Builds the scene's ambient objects and hands them over through fields of the Game object;
 * nothing is played here. Build adds both season sets to the dialog layer and hangs the effects
 * under a stretched Ambient node. Drawing depth comes from the sorting orders below, not from the
 * place in the tree. Fireflies, firework shows and rain are left inactive, while the wash stays
 * active but transparent. Both particle builders run Quiet on a system before setting what is
 * special to it.
 */
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Templates.Dialogs;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

using Game = Quadrelle.Game.UI.Game;

/// <summary>
/// The scenery of the main scene: the spring and autumn sets as the first twenty children of the
/// dialog layer, drawn behind the screens; the wash while the sets change; the fireflies between
/// the scenery and the screens; fireworks, petals and rain over the screens and under the dialogs.
/// Effects are laid out in canvas units.
/// </summary>
public static class SceneryTemplate
{
    /// <summary>
    /// The four orders must keep rising: scenery -100, wash -95, fireflies -90, effects 30. A wash
    /// below -100 would be hidden behind the pieces it tints.
    /// </summary>
    public const int BackgroundOrder = -100;
    public const int WashOrder = -95;
    public const int FireflyOrder = -90;
    public const int EffectOrder = 30;
    public const string FireflyFolder = "sprite_assets/Effects/Firefly/";
    public const string FireworkFolder = "sprite_assets/Effects/FireworkSpark/";
    public const string RainDrop = "sprite_assets/Effects/RainDrop";
    /// <summary>
    /// Pictures are loaded by number from "0" to "5", so this count has to match the files in the
    /// firefly folder.
    /// </summary>
    public const int FireflyFrames = 6;

    /// <summary>Firework shows, index = level / 10 (0 to 5); each bursts at its own places in its own colours.</summary>
    private static readonly (string Colour, float X, float Y)[][] Shows =
    {
        new[] { ("Gold", 0f, 420f) },
        new[] { ("Pink", -220f, 460f), ("Cyan", 220f, 360f) },
        new[] { ("Green", -240f, 380f), ("Gold", 0f, 560f), ("Violet", 240f, 400f) },
        new[] { ("Cyan", -260f, 520f), ("Pink", 0f, 320f), ("White", 260f, 520f) },
        new[] { ("Violet", -280f, 300f), ("Gold", -90f, 580f), ("Green", 120f, 380f), ("Pink", 300f, 560f) },
        new[] { ("White", -300f, 560f), ("Cyan", -120f, 340f), ("Gold", 60f, 620f), ("Pink", 220f, 300f), ("Violet", 320f, 500f) },
    };

    /// <summary>
    /// Needs a layer2 whose transform is a RectTransform, as the cast throws otherwise. Spring is
    /// added before autumn, so its pieces come first among the layer's children.
    /// </summary>
    public static void Build(Game game, RectTransform root, Transform layer2)
    {
        var layer = (RectTransform)layer2;
        Set(layer, SceneryPieces.BackgroundFolder, "Spring", active: true);
        Set(layer, SceneryPieces.AutumnFolder, "Autumn", active: false);

        var ambient = Stretch(root, "Ambient");
        game.animChangeBg = Wash(ambient);
        game.firefly01 = Firefly(ambient, "Firefly01");
        game.firefly02 = Firefly(ambient, "Firefly02");
        game.firefly03 = Firefly(ambient, "Firefly03");
        game.firework = Fireworks(ambient);
        game.pentals = Child(ambient, "Pentals", 1f, 1f);
        game.rainEff = Rain(ambient);
    }

    private static void Set(RectTransform layer, string folder, string name, bool active)
    {
        // Remembering the child count before adding limits the loop to this set's pieces. If
        // spring adds 10 to an empty layer, autumn starts at index 10 and leaves spring active.
        var first = layer.childCount;
        SceneryPieces.AddPieces(layer, folder, name);
        for (var i = first; i < layer.childCount; i++)
        {
            var piece = layer.GetChild(i).gameObject;
            // The sets change only with the season: kept as one picture at the bottom of the frame.
            OwnLayer(piece, BackgroundOrder).cacheAsPicture = true;
            piece.SetActive(active);
        }
    }

    /// <summary>A soft wash of the incoming season's light over the scenery while its pieces move.</summary>
    private static Animator Wash(RectTransform ambient)
    {
        var wash = Stretch(ambient, "ChangeBg");
        OwnLayer(wash.gameObject, WashOrder);
        // Starts clear, so nothing shows until a wash clip raises the alpha; the picture takes no
        // touches, so it cannot block the screens.
        Picture(wash, DialogFrame.CommonFolder + "White", Color.clear);
        var controller = new AnimatorController("ChangeBg");
        // The resting state has no curves, so it leaves the image's colour alone.
        controller.defaultState = controller.AddState(new AnimationClip("Idle", 0.1f, loop: false));
        controller.AddState(WashClip(Game.AnimSpringState, Color.FromBytes(150, 200, 255)));
        controller.AddState(WashClip(Game.AnimAutumnState, Color.FromBytes(255, 170, 80)));
        var animator = wash.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Animates only the alpha of a fixed tint: 0 at the start, 0.22 at half a second, 0 again at
    /// one second. Ending at 0 matters, because Idle would not clear a leftover tint.
    /// </summary>
    private static AnimationClip WashClip(string state, Color tint)
    {
        var clip = new AnimationClip(state, 1f, loop: false);
        clip.SetCurve(new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.22f), new Keyframe(1f, 0f)),
            (go, v) =>
            {
                if (go.GetComponent<Image>() is { } image) image.color = tint.WithAlpha(v);
            });
        return clip;
    }

    private static SpriteSequence Firefly(RectTransform ambient, string name)
    {
        // A unit rectangle: the flight's scale of 32 to 64 makes it that many canvas pixels wide.
        var rect = Child(ambient, name, 1f, 1f);
        OwnLayer(rect.gameObject, FireflyOrder);
        var image = Picture(rect, FireflyFolder + "0");
        var frames = new Engine.Resources.Sprite[FireflyFrames];
        for (var i = 0; i < FireflyFrames; i++) frames[i] = Sprite(FireflyFolder + i.ToString(CultureInfo.InvariantCulture))!;
        image.sprite = frames[0];
        var sequence = rect.gameObject.AddComponent<SpriteSequence>();
        // Six frames at 10 per second make one pass last 0.6 seconds.
        sequence.AddAnimation(Game.FireflyAnimation, frames, 10f);
        rect.gameObject.SetActive(false);
        return sequence;
    }

    /// <summary>
    /// Returns a holder whose children follow the order of Shows, so the child index is the show
    /// index: levels 20 to 29 belong to child 2, with three bursts.
    /// </summary>
    private static Transform Fireworks(RectTransform ambient)
    {
        var holder = Child(ambient, "Firework", 1f, 1f);
        for (var show = 0; show < Shows.Length; show++)
        {
            var child = new GameObject("Firework" + show.ToString(CultureInfo.InvariantCulture));
            child.transform.SetParent(holder, false);
            var timing = child.AddComponent<ParticleSystem>();
            Quiet(timing, 2.4f);
            // The show's clock emits nothing itself: a buffer of the default thousand particles would be made for nothing on its first show.
            timing.maxParticles = 0;
            var bursts = Shows[show];
            for (var b = 0; b < bursts.Length; b++)
            {
                var (colour, x, y) = bursts[b];
                var burst = new GameObject("Burst" + b.ToString(CultureInfo.InvariantCulture));
                burst.transform.SetParent(child.transform, false);
                // Offsets count from the holder's centre with y up, so (0, 420) lies 420 units
                // above it.
                burst.transform.localPosition = new Vector3(x, y, 0f);
                var sparks = burst.AddComponent<ParticleSystem>();
                Quiet(sparks, 2.4f);
                sparks.sprite = Sprite(FireworkFolder + colour);
                // Room for both bursts at once: 60 + 40 = 100 sparks, under the cap of 120.
                sparks.maxParticles = 120;
                // Each place starts 0.35 seconds after the one before and fires again a second
                // later. Place 4 fires at 1.4 and 2.4 seconds, which equals the duration given to
                // Quiet; more places or a longer delay need a longer duration.
                sparks.bursts.Add(new ParticleBurst(0.35f * b, 60));
                sparks.bursts.Add(new ParticleBurst(0.35f * b + 1f, 40));
                sparks.shapeType = ParticleSystemShapeType.Circle;
                sparks.shapeRadius = 8f;
                sparks.startSpeed = new MinMaxRange(160f, 420f);
                sparks.startLifetime = new MinMaxRange(0.8f, 1.4f);
                sparks.startSize = new MinMaxRange(18f, 34f);
                sparks.gravityModifier = 18f;
                sparks.colorOverLifetime = new Gradient(new GradientKey(0f, Color.white), new GradientKey(0.6f, Color.white), new GradientKey(1f, Color.white.WithAlpha(0f)));
                sparks.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
            }
            child.SetActive(false);
        }
        return holder;
    }

    private static ParticleSystem Rain(RectTransform ambient)
    {
        var go = new GameObject("Rain");
        go.transform.SetParent(ambient, false);
        go.transform.localPosition = new Vector3(0f, 1000f, 0f);
        var rain = go.AddComponent<ParticleSystem>();
        // Must come before the rate is set, since Quiet resets it to 0. Without looping, emission
        // lasts 30 seconds per play.
        Quiet(rain, 30f);
        rain.sprite = Sprite(RainDrop);
        // At 70 drops a second living at most 1.5 seconds, about 105 exist together, well below
        // this cap.
        rain.maxParticles = 400;
        rain.rateOverTime = 70f;
        rain.shapeType = ParticleSystemShapeType.Box;
        rain.shapeBoxSize = new Vector2(1300f, 10f);
        rain.shapeDirection = -100f;
        rain.shapeAngle = 0f;
        rain.startSpeed = new MinMaxRange(1500f, 1900f);
        rain.startLifetime = new MinMaxRange(1.3f, 1.5f);
        rain.startSize = new MinMaxRange(10f, 16f);
        rain.startRotation = -10f;
        rain.startColor = Color.white.WithAlpha(0.55f);
        go.SetActive(false);
        return rain;
    }

    /// <summary>
    /// Common base for the particle systems: no looping, no start on activation, no steady
    /// emission. A caller adds bursts or a rate afterwards, and whoever activates the object must
    /// also play it.
    /// </summary>
    private static void Quiet(ParticleSystem system, float duration)
    {
        system.loop = false;
        system.playOnAwake = false;
        system.duration = duration;
        system.rateOverTime = 0f;
        system.useAutoRandomSeed = true;
        system.sortingLayerName = SortingLayer.DefaultName;
        system.sortingOrder = EffectOrder;
    }
}
