using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The blossom clips "Flower" + theme, made from the theme's generated blossom frames the first time a
/// cell of that theme blossoms, so a board never loads the frames of themes it does not show. Each
/// cell's animator gets a controller and clips of its own: the sound and done events live on the clip,
/// and a clip shared by the cells would let one cell's event receiver rewrite the events of another
/// cell blossoming at the same time. What the clips can share (a theme's frames and the curves) is made
/// once a world, so a cell's first blossom of a theme costs only its clip.
/// </summary>
public static class BlossomClips
{
    public const string FrameFolder = "sprite_assets/UI/FlowerAnim/";
    public const string IdleState = "Idle";
    public const int FrameCount = 8;

    /// <summary>The clip runs past the last sound and "Done" events (2.05 s) and ends before the 2.5 s reset.</summary>
    public const float ClipSeconds = 2.4f;

    private const float OpenSeconds = 1.2f;
    private const float FadeFrom = 2.05f;

    private static readonly AnimationCurve Growth = new(new Keyframe(0f, 0.7f), new Keyframe(OpenSeconds, 1.35f), new Keyframe(ClipSeconds, 1.5f));
    private static readonly AnimationCurve Fading = new(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(FadeFrom, 1f), new Keyframe(ClipSeconds, 0f));
    private static readonly Action<GameObject, float> Grow = static (go, value) => go.transform.localScale = new Vector3(value, value, 1f);
    private static readonly Action<GameObject, float> Fade = static (go, value) =>
    {
        if (go.GetComponent<Image>() is { } image) image.color = image.color.WithAlpha(value);
    };

    /// <summary>Per theme: the curve through its frames and what shows them; absent for a theme without frames.</summary>
    private static readonly Dictionary<int, (AnimationCurve Opening, Action<GameObject, float> ShowFrame)?> Themes = new();
    private static readonly Dictionary<int, string> StateNames = new();

    static BlossomClips()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Themes.Clear();
            StateNames.Clear();
        });
    }

    /// <summary>The state and clip name of the blossom of <paramref name="theme"/>: "Flower" + theme, made once.</summary>
    public static string StateName(int theme)
    {
        if (!StateNames.TryGetValue(theme, out var name))
        {
            name = Block.BlossomStatePrefix + theme.ToString(CultureInfo.InvariantCulture);
            StateNames[theme] = name;
        }
        return name;
    }

    /// <summary>A controller with the idle pose the blossom object rests in between blossoms.</summary>
    private static AnimatorController NewController()
    {
        var controller = new AnimatorController("Blossom");
        controller.AddState(IdleState, null);
        return controller;
    }

    /// <summary>Gives the animator a controller of its own if it has none, and adds the clip of <paramref name="theme"/> unless it has it.</summary>
    public static void Ensure(Animator animator, int theme)
    {
        var controller = animator.runtimeAnimatorController;
        if (controller == null)
        {
            controller = NewController();
            animator.runtimeAnimatorController = controller;
        }
        var state = StateName(theme);
        if (controller.FindState(state) != null) return;
        controller.AddState(state, Build(state, FramesOf(theme)));
    }

    private static (AnimationCurve Opening, Action<GameObject, float> ShowFrame)? FramesOf(int theme)
    {
        if (Themes.TryGetValue(theme, out var frames)) return frames;
        var loaded = LoadFrames(theme);
        if (loaded.Length > 0)
        {
            var last = loaded.Length - 1;
            frames = (AnimationCurve.Linear(0f, 0f, OpenSeconds, last + 0.999f), (go, value) =>
            {
                if (go.GetComponent<Image>() is { } image) image.sprite = loaded[Math.Clamp((int)value, 0, last)];
            });
        }
        Themes[theme] = frames;
        return frames;
    }

    private static Sprite[] LoadFrames(int theme)
    {
        var frames = new List<Sprite>(FrameCount);
        var folder = FrameFolder + theme.ToString(CultureInfo.InvariantCulture) + "/";
        for (var i = 0; i < FrameCount; i++)
        {
            var frame = Engine.Resources.Resources.Load<Sprite>(folder + i.ToString(CultureInfo.InvariantCulture));
            if (frame != null) frames.Add(frame);
        }
        if (frames.Count == 0) Log.Warning($"No blossom frames under {folder}; the blossom of theme {theme} shows nothing");
        return frames.ToArray();
    }

    private static AnimationClip Build(string name, (AnimationCurve Opening, Action<GameObject, float> ShowFrame)? frames)
    {
        var clip = new AnimationClip(name, ClipSeconds);
        if (frames is { } shown) clip.SetCurve(shown.Opening, shown.ShowFrame);
        clip.SetCurve(Growth, Grow);
        clip.SetCurve(Fading, Fade);
        return clip;
    }
}
