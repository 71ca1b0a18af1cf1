/*
 * Assembles a demo scene entirely in code: a camera, a canvas full of widgets, and two effects
 * that live in world space outside the canvas. Open registers a callback that runs Build when the
 * scene loads. Build creates the canvas and its GalleryController first, since the listeners bind
 * to the controller's methods, then hands the controller the widgets it drives while running.
 * Widgets are stacked from small helpers: Node and Fill create and place a RectTransform, Box,
 * Filled and Label put a graphic on it, and the larger builders combine those. Positions come from
 * GalleryLayout, so a widget is moved there and not here.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Scenes;
using Quadrelle.Engine.UI;

namespace Quadrelle.App.Gallery;

/// <summary>
/// Builds the gallery: one screen with every widget, an animator, particles and text at several
/// sizes, laid out as <see cref="GalleryLayout"/> says. People use it to check the look; the
/// end-to-end tests press its button and toggle.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    private static readonly Color Panel = Color.FromBytes(44, 50, 78);
    /// <summary>
    /// The text colour Style applies; a caller wanting another must set it after Style, as
    /// InputNode does.
    /// </summary>
    private static readonly Color Ink = Color.white;

    /// <summary>Registers the gallery as a scene of its own and loads it in place of whatever is showing.</summary>
    public static void Open(AudioClip clickTone)
    {
        // The callback captures the tone and runs only when the scene is loaded, so the name has
        // to be registered before LoadScene asks for it. The controller Build returns is not
        // needed here.
        SceneManager.RegisterScene(SceneName, _ => Build(clickTone));
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Creates the gallery in the current scene; <paramref name="clickTone"/> is what the button plays.</summary>
    public static GalleryController Build(AudioClip clickTone)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().backgroundColor = GalleryLayout.Background;

        var canvasObject = new GameObject("Gallery", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        // The cast holds because the object was created with a RectTransform. The root gets the
        // scaler's reference size, since every placed widget is measured from this rectangle's
        // top-left corner.
        var root = (RectTransform)canvasObject.transform;
        root.pivot = Vector2.Zero;
        root.sizeDelta = CanvasScaler.referenceResolution;

        // Added before the widgets, because the listeners below need it. Its widget fields stay
        // null until they are assigned further down, and its methods check for that.
        var controller = canvasObject.AddComponent<GalleryController>();
        var mixer = AudioSystem.ForCurrentHost().Mixer;

        var title = Label(root, "Title", GalleryLayout.Title, "Quadrelle gallery", 72, TextAlignment.MiddleCenter);
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new Vector2(3f, -3f);

        var press = ButtonNode(root, "Press", GalleryLayout.PressButton, "Press me", 56);
        press.onClick.AddListener(controller.OnPressed);
        var disabled = ButtonNode(root, "Disabled", GalleryLayout.DisabledButton, "Disabled", 36);
        disabled.interactable = false;

        controller.clickLabel = Label(root, "ClickLabel", GalleryLayout.ClickLabel, GalleryLayout.NotClickedText, 48,
            TextAlignment.MiddleCenter);

        var toggle = ToggleNode(root, GalleryLayout.SoundToggle);
        toggle.onValueChanged.AddListener(controller.OnSoundToggled);
        Label(root, "SoundLabel", GalleryLayout.SoundLabel, "Sound (mixer group \"Sound\")", 40, TextAlignment.MiddleLeft);

        InputNode(root, GalleryLayout.NameInput);

        var bar = Box(root, "Progress", GalleryLayout.ProgressBar, Panel);
        // The controller's Update sets both fill amounts from one 3-second phase, in opposite
        // directions: at 0.75 s the bar is at 0.25 and the ring at 0.75.
        controller.progressFill = Filled(bar, "Fill", Color.FromBytes(90, 220, 120), FillMethod.Horizontal);
        var radialBack = Box(root, "Radial", GalleryLayout.RadialTimer, Panel);
        controller.radialFill = Filled(radialBack, "Ring", Color.FromBytes(250, 210, 60), FillMethod.Radial360);

        GridNode(root, GalleryLayout.Grid);
        controller.pulse = PulseNode(root, GalleryLayout.Pulse);
        ScrollNode(root, GalleryLayout.ScrollView);
        TextSizes(root, GalleryLayout.TextSizes);
        Sparks();
        Comet();

        // Silent until OnPressed plays it. Routing it through the Sound group is what lets the
        // toggle mute it, since OnSoundToggled changes that group's volume parameter. Taking
        // element 0 relies on the mixer having a group of that name.
        var player = canvasObject.AddComponent<AudioSource>();
        player.playOnAwake = false;
        player.clip = clickTone;
        player.outputAudioMixerGroup = mixer.FindMatchingGroups(AudioMixer.SoundGroupName)[0];
        controller.clickPlayer = player;
        return controller;
    }

    /// <summary>A child placed by a rectangle measured from its parent's top-left corner, y down.</summary>
    private static RectTransform Node(Transform parent, string name, Rect place)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // Anchor and pivot both sit at the top-left corner, so the anchored position is simply the
        // offset between the two corners. Layout y runs down and canvas y runs up, hence the minus
        // sign: PressButton at (140, 180) becomes (140, -180), with its size of 800 × 160
        // unchanged.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(place.x, -place.y);
        rt.sizeDelta = place.size;
        return rt;
    }

    /// <summary>A child covering its parent.</summary>
    private static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size, so zero makes the child follow the parent exactly.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The image keeps its default raycastTarget, unlike those from Filled and Style, because
    /// buttons, the toggle and the input field use it as their target graphic.
    /// </summary>
    private static Image Box(Transform parent, string name, Rect place, Color color)
    {
        var image = Node(parent, name, place).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// Leaves fillAmount to the caller. It takes no pointer input, so it does not cover what lies
    /// beneath it.
    /// </summary>
    private static Image Filled(Component parent, string name, Color color, FillMethod method)
    {
        var image = Fill(parent.transform, name).gameObject.AddComponent<Image>();
        image.color = color;
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, Rect place, string text, float size, TextAlignment alignment)
    {
        var label = Node(parent, name, place).gameObject.AddComponent<Text>();
        Style(label, text, size, alignment);
        return label;
    }

    /// <summary>
    /// Text is kept out of raycasts so that a press on a caption reaches the button under it.
    /// </summary>
    private static void Style(Text label, string text, float size, TextAlignment alignment)
    {
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = Ink;
        label.raycastTarget = false;
    }

    private static Button ButtonNode(Transform parent, string name, Rect place, string caption, float size)
    {
        var image = Box(parent, name, place, Color.white);
        // Configured while inactive, so the button shows its own tints from the first frame on.
        image.gameObject.SetActive(false);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The first, second and fourth colours are the same, so only pressing or disabling the
        // button changes its look.
        button.colors = new ColorBlock(GalleryLayout.ButtonNormal, GalleryLayout.ButtonNormal, GalleryLayout.ButtonPressed,
            GalleryLayout.ButtonNormal, GalleryLayout.ButtonDisabled, 1f, 0f);
        var label = Fill(image.transform, "Label").gameObject.AddComponent<Text>();
        Style(label, caption, size, TextAlignment.MiddleCenter);
        image.gameObject.SetActive(true);
        return button;
    }

    private static Toggle ToggleNode(Transform parent, Rect place)
    {
        var background = Box(parent, "SoundToggle", place, Panel);
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // Placed relative to the background with a 20-pixel inset on each side: a 100 × 100 toggle
        // gets a 60 × 60 mark at (20, 20).
        var check = Node(background.transform, "Checkmark", new Rect(20, 20, place.width - 40, place.height - 40))
            .gameObject.AddComponent<Image>();
        check.color = Color.FromBytes(90, 220, 120);
        check.raycastTarget = false;
        toggle.graphic = check;
        // Starts ticked without raising the change event, so building the gallery leaves the
        // mixer's volume alone.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    private static void InputNode(Transform parent, Rect place)
    {
        var background = Box(parent, "NameInput", place, Color.FromBytes(235, 235, 240));
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        field.characterLimit = 16;
        // A 24-pixel margin on both sides leaves 752 of the 800 pixels for text. The placeholder
        // below uses the same rectangle, so typed text starts where the hint did; change both
        // together.
        var text = Node(background.transform, "Text", new Rect(24, 0, place.width - 48, place.height)).gameObject.AddComponent<Text>();
        Style(text, "", 44, TextAlignment.MiddleLeft);
        text.color = Color.FromBytes(30, 30, 40);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Node(background.transform, "Placeholder", new Rect(24, 0, place.width - 48, place.height)).gameObject.AddComponent<Text>();
        Style(hint, "Type a name…", 44, TextAlignment.MiddleLeft);
        hint.color = Color.FromBytes(140, 140, 150);
        field.textComponent = text;
        field.placeholder = hint;
    }

    private static void GridNode(Transform parent, Rect place)
    {
        // Three 50-pixel cells and two 10-pixel gaps make 170, exactly the side of
        // GalleryLayout.Grid. Nine cells fill three rows, so a new cell size, gap or column count
        // needs a new rectangle too.
        var grid = Node(parent, "Grid", place).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50f, 50f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        for (var i = 0; i < 9; i++)
        {
            var cell = Fill(grid.transform, $"Cell{i}").gameObject.AddComponent<Image>();
            // Dividing by 8, the last index, makes the blend run from 0 at the first cell to 1 at
            // the last.
            cell.color = Color.Lerp(Color.FromBytes(230, 80, 90), Color.FromBytes(80, 140, 250), i / 8f);
        }
    }

    private static Animator PulseNode(Transform parent, Rect place)
    {
        var square = Box(parent, "Pulse", place, Color.FromBytes(200, 90, 230));
        // Scaling and rotation turn about the pivot, so it moves from the corner to the centre.
        // The position must follow, or the square would shift by half its size: for (640, 915,
        // 140, 140) the centre gives (710, -985).
        square.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        square.rectTransform.anchoredPosition = new Vector2(place.center.X, -place.center.Y);

        // The first and last keys are equal, so the loop has no jump.
        var pulse = new AnimationClip("pulse", 1f, loop: true);
        pulse.SetCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 1f)),
            static (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        // Plays once and ends on a full turn, so the square is upright again when the pulse, which
        // never touches rotation, takes over.
        var spin = new AnimationClip("spin", 0.6f);
        spin.SetCurve(AnimationCurve.EaseInOut(0f, 0f, 0.6f, 360f),
            static (go, v) => go.transform.localEulerAngles = new Vector3(0f, 0f, v));

        var controller = new AnimatorController("Pulse");
        // This name must match the trigger OnPressed sets. The square pulses by default, a click
        // moves it to the spin, and the spin returns by itself once its clip has run.
        controller.AddParameter("spin", AnimatorControllerParameterType.Trigger);
        var pulseState = controller.AddState(pulse);
        var spinState = controller.AddState(spin);
        controller.defaultState = pulseState;
        pulseState.AddTransition(spinState).When("spin");
        spinState.AddTransition(pulseState).AfterExitTime();

        var animator = square.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static void ScrollNode(Transform parent, Rect place)
    {
        var frame = Box(parent, "Scroll", place, Panel);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var viewport = Fill(frame.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Fill(viewport, "Content");
        // Turns the stretched child into a strip along the viewport's top edge: still full width,
        // but with a height of its own. The pivot at the top makes it grow downwards, so row 1 is
        // the one first seen.
        content.anchorMin = new Vector2(0f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8f;
        layout.padding = new RectOffset(12, 12, 12, 12);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandHeight = false;
        // Sets the content's height from its rows: 15 × 64, plus 14 gaps of 8 and 24 of padding,
        // is 1096 pixels. Against a 300-pixel viewport that leaves 796 to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 1; i <= 15; i++)
        {
            var row = Fill(content, $"Row{i}");
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 64f;
            var image = row.gameObject.AddComponent<Image>();
            image.color = i % 2 == 0 ? Color.FromBytes(60, 68, 104) : Color.FromBytes(70, 80, 120);
            var text = Fill(row, "Text").gameObject.AddComponent<Text>();
            Style(text, $"Row {i} — drag or wheel to scroll", 36, TextAlignment.MiddleCenter);
        }
        scroll.viewport = viewport;
        scroll.content = content;
    }

    private static void TextSizes(Transform parent, Rect place)
    {
        var top = place.y;
        foreach (var size in new[] { 24f, 36f, 48f, 72f, 96f })
        {
            var label = Label(parent, $"Size{size}", new Rect(place.x, top, place.width, size * 1.2f),
                $"<color=#FFD060>{size}</color> Quadrelle Ågé €", size, TextAlignment.MiddleLeft);
            // Keeps each sample on one line even if it is wider than its rectangle.
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            top += size * 1.2f;
        }
    }

    private static void Comet()
    {
        var go = new GameObject("Comet");
        // The trail only shows behind a moving object. At the orbit's default half turn per
        // second, the 0.6 s trail covers about 0.3 of the circle, narrowing and fading to nothing.
        var orbit = go.AddComponent<GalleryOrbit>();
        orbit.center = GalleryLayout.Comet;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.12f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.03f;
        trail.startColor = Color.FromBytes(120, 220, 255);
        trail.endColor = Color.FromBytes(120, 220, 255, 0);
    }

    private static void Sparks()
    {
        var go = new GameObject("Sparks");
        go.transform.position = GalleryLayout.Sparks;
        var sparks = go.AddComponent<ParticleSystem>();
        // With lifetimes of 0.8 to 1.4 s, this rate keeps roughly 32 to 56 particles alive once
        // the emitter has run for a moment.
        sparks.rateOverTime = 40f;
        sparks.startLifetime = new MinMaxRange(0.8f, 1.4f);
        sparks.startSpeed = new MinMaxRange(1.5f, 3f);
        sparks.startSize = new MinMaxRange(0.08f, 0.18f);
        sparks.gravityModifier = 0.4f;
        sparks.shapeAngle = 35f;
        // A fixed seed, so the random choices repeat from run to run.
        sparks.randomSeed = 11;
        sparks.colorOverLifetime = new Gradient(new GradientKey(0f, Color.FromBytes(255, 230, 120)),
            new GradientKey(1f, Color.FromBytes(255, 80, 40, 0)));
        sparks.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
    }
}
