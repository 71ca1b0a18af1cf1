/*
 * Draws pairs of frames through a DrawList and checks the window areas it reports as changed.
 * Frames keeps the lists from one frame to the next, since the comparison needs the frame before,
 * and Frame is the small drawing surface handed to each scene. Scenes are given in canvas units
 * and the parts come back in window pixels, so expected areas go through the letterbox before they
 * are compared. AssertCovered checks that enough is drawn again, while the far-away point, the
 * part counts and the overlap check limit what is too much.
 */
using System.Numerics;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Tests.Rendering;

/// <summary>
/// Which parts of a kept frame are drawn again: a frame is compared with the one before it, and
/// the parts given must hold every pixel that can differ and leave out what cannot.
/// </summary>
public class ChangedRegionsTests
{
    /// <summary>
    /// Window pixels are half the size of canvas units here: canvas 400 becomes window 200.
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(new Vector2(540, 960), Letterbox.ReferenceCanvas);
    private static readonly Texture2D Petal = new("petal", "petal.png", 64, 64);
    private static readonly Texture2D Leaf = new("leaf", "leaf.png", 64, 64);

    /// <summary>A canvas point well away from every case's draws.</summary>
    private static readonly Vector2 FarAway = new(100, 1800);

    public static TheoryData<string> Cases => new()
    {
        "unchanged", "moved", "faded", "text changed", "inserted under", "reordered", "clip changed", "picture redrawn",
        "text overflowing its rectangle",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_parts_drawn_again_hold_what_changed_and_leave_the_rest(string name)
    {
        var (before, after, changed) = Case(name);
        var frames = new Frames();
        // The first frame only sets the base for the comparison, so its parts are ignored.
        frames.Draw(Window, Color.black, before);

        var parts = frames.Draw(Window, Color.black, after);

        if (changed.Length == 0) Assert.Empty(parts);
        foreach (var area in changed) AssertCovered(parts, area);
        // Without this check, redrawing the whole window would pass every case that has changes.
        Assert.DoesNotContain(parts, p => Contains(p, Window.CanvasToScreen(FarAway)));
    }

    /// <summary>
    /// Both frames draw the same quad, so a full redraw can only come from the base: another clear
    /// colour, another window size, or tracking that was thrown away.
    /// </summary>
    [Theory]
    [InlineData("clear colour")]
    [InlineData("letterbox")]
    [InlineData("invalidated")]
    public void A_new_base_or_lost_tracking_draws_everything(string name)
    {
        var frames = new Frames();
        frames.Draw(Window, Color.black, f => f.Quad(Petal, 500, 500));
        var box = name == "letterbox" ? Letterbox.Fit(new Vector2(601, 1000), Letterbox.ReferenceCanvas) : Window;
        if (name == "invalidated") frames.List.Regions.Invalidate();

        var parts = frames.Draw(box, name == "clear colour" ? Color.gray : Color.black, f => f.Quad(Petal, 500, 500));

        var (width, height) = box.WindowPixels;
        Assert.Equal(new[] { new PixelRect(0, 0, width, height) }, parts);
    }

    [Fact]
    public void The_first_frame_is_drawn_whole()
    {
        var parts = new Frames().Draw(Window, Color.black, f => f.Quad(Petal, 500, 500));

        Assert.Equal(new[] { new PixelRect(0, 0, 540, 960) }, parts);
    }

    /// <summary>
    /// The 30 even sprites move and each leaves an old and a new place, so 60 small areas must be
    /// merged into at most 1, 4 or 8 parts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Scattered_changes_come_in_at_most_the_parts_asked_for_without_overlap(int most)
    {
        var frames = new Frames(most);
        // A grid of sprites (fireflies), every other one moving a little each frame.
        void Scene(Frame f, int shift)
        {
            for (var i = 0; i < 60; i++)
                f.Quad(Petal, 60 + i % 6 * 170, 80 + i / 6 * 170 + (i % 2 == 0 ? shift : 0), size: 24);
        }
        frames.Draw(Window, Color.black, f => Scene(f, 0));

        var parts = frames.Draw(Window, Color.black, f => Scene(f, 30));

        Assert.InRange(parts.Length, 1, most);
        // Compares each pair once. Overlapping parts would have shared pixels drawn twice.
        for (var i = 0; i < parts.Length; i++)
        for (var j = i + 1; j < parts.Length; j++)
            Assert.False(parts[i].Overlaps(parts[j]), $"{parts[i]} overlaps {parts[j]}");
        for (var i = 0; i < 60; i += 2)
        {
            AssertCovered(parts, new Rect(60 + i % 6 * 170 - 12, 80 + i / 6 * 170 - 12, 24, 24));
            AssertCovered(parts, new Rect(60 + i % 6 * 170 - 12, 80 + i / 6 * 170 + 30 - 12, 24, 24));
        }
    }

    [Theory]
    // second change's canvas centre → parts expected: a narrow gap is filled in rather than drawn
    // as a part of its own, a wide one is not
    [InlineData(492f, 500f, 1)]
    [InlineData(900f, 1700f, 2)]
    public void Changes_a_little_apart_are_drawn_as_one_part_and_far_apart_as_two(float x, float y, int expected)
    {
        var frames = new Frames();
        void Scene(Frame f, float alpha)
        {
            f.Quad(Petal, 300, 500, alpha: alpha);
            f.Quad(Leaf, x, y, alpha: alpha);
        }
        frames.Draw(Window, Color.black, f => Scene(f, 1f));

        var parts = frames.Draw(Window, Color.black, f => Scene(f, 0.5f));

        Assert.Equal(expected, parts.Length);
        AssertCovered(parts, new Rect(300 - 32, 500 - 32, 64, 64));
        AssertCovered(parts, new Rect(x - 32, y - 32, 64, 64));
    }

    [Theory]
    // what is drawn → the canvas area its bounds must hold
    [InlineData("rotated quad")]
    [InlineData("text overflowing with outline")]
    [InlineData("lines from the bottom")]
    [InlineData("clipped")]
    public void A_draws_bounds_hold_every_pixel_it_can_touch_and_stay_in_its_clip(string name)
    {
        var frames = new Frames();
        Rect reach;
        frames.Draw(Window, Color.black, f =>
        {
            switch (name)
            {
                case "rotated quad":
                    // A 200 × 20 bar turned by 90°: 20 wide, 200 tall on the canvas.
                    f.Add(new DrawCommand
                    {
                        Kind = DrawKind.Quad, Local = new Rect(-100, -10, 200, 20), Color = Color.white,
                        Transform = Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(500, 500),
                    });
                    break;
                case "text overflowing with outline":
                    f.Text("WWWWWWWW", 900, 300, width: 10, outline: 6, alignment: TextAlignment.MiddleRight);
                    break;
                case "lines from the bottom":
                    f.Text("1\n2\n3", 540, 800, alignment: TextAlignment.LowerLeft);
                    break;
                default:
                    f.Clipped(new Rect(400, 400, 100, 200), () => f.Quad(Petal, 500, 500, size: 400));
                    break;
            }
        });
        // The text is 8 × 0.55 × 40 = 176 wide and ends at the rectangle's right edge, 900 + 5 =
        // 905. The outline adds 6 on every side.
        reach = name switch
        {
            "rotated quad" => new Rect(490, 400, 20, 200),
            "text overflowing with outline" => new Rect(905 - 176 - 6, 300 - 20 - 6, 176 + 12, 40 + 12),
            // Three lines of 40 at 1.2 spacing, ending at the rectangle's bottom (850).
            "lines from the bottom" => new Rect(440, 850 - 136, 22, 136),
            _ => new Rect(400, 400, 100, 200),
        };

        var bounds = frames.List.Entries[^1].Bounds;

        var (x, y, w, h) = Window.CanvasRectToScreen(reach);
        // Bounds may be larger than the reach but never smaller, because a pixel left out would
        // keep its old content.
        Assert.True(bounds.X0 <= x && bounds.Y0 <= y && bounds.X1 >= x + w && bounds.Y1 >= y + h, $"{bounds} does not hold {(x, y, w, h)}");
        // The quad covers the whole clip, so here the bounds must equal the clip exactly, at half
        // scale.
        if (name == "clipped") Assert.Equal(new PixelRect(200, 200, 250, 300), bounds);
    }

    /// <summary>
    /// Returns the scene before, the scene after and the canvas areas that must be drawn again; an
    /// empty list means that no part at all may come back.
    /// </summary>
    private static (Action<Frame> before, Action<Frame> after, Rect[] changed) Case(string name)
    {
        var under = new Rect(500 - 32, 500 - 32, 64, 64);
        switch (name)
        {
            case "unchanged":
                return (f => { f.Quad(Petal, 500, 500); f.Text("12", 540, 300); }, f => { f.Quad(Petal, 500, 500); f.Text("12", 540, 300); }, []);
            case "moved":
                // Both places change: the old one has to be cleared and the new one drawn.
                return (f => f.Quad(Petal, 500, 500), f => f.Quad(Petal, 700, 900), [under, new Rect(700 - 32, 900 - 32, 64, 64)]);
            case "faded":
                return (f => f.Quad(Petal, 500, 500), f => f.Quad(Petal, 500, 500, alpha: 0.5f), [under]);
            case "text changed":
                // Two characters of 22 make the text 44 wide, and the whole text counts as changed
                // although only its second character differs.
                return (f => f.Text("12", 540, 300), f => f.Text("13", 540, 300), [new Rect(540 - 22, 300 - 20, 44, 40)]);
            case "inserted under":
                // The petal is the same in both frames but comes second in the new one, so
                // matching draws by position alone would not find it again.
                return (f => f.Quad(Petal, 500, 500), f => { f.Quad(Leaf, 520, 520); f.Quad(Petal, 500, 500); }, [new Rect(520 - 32, 520 - 32, 64, 64)]);
            case "reordered":
                // Order shows only where the two quads overlap: 488 to 532 on both axes, a square
                // of 44.
                return (f => { f.Quad(Leaf, 520, 520); f.Quad(Petal, 500, 500); }, f => { f.Quad(Petal, 500, 500); f.Quad(Leaf, 520, 520); },
                    [new Rect(520 - 32, 520 - 32, 44, 44)]);
            case "clip changed":
                // The clip's right edge moves from 500 to 600, and the quad reaches just as far,
                // so only the strip between them is new.
                return (f => f.Clipped(new Rect(400, 400, 100, 200), () => f.Quad(Petal, 500, 500, size: 200)),
                    f => f.Clipped(new Rect(400, 400, 200, 200), () => f.Quad(Petal, 500, 500, size: 200)),
                    [new Rect(500, 400, 100, 200)]);
            case "picture redrawn":
                // The board's picture: one cell of it changes, only that cell is drawn again.
                return (f => f.Picture(p => { p.Quad(Leaf, 540, 960, size: 1000); p.Quad(Petal, 300, 700); p.Quad(Petal, 800, 1200); }),
                    f => f.Picture(p => { p.Quad(Leaf, 540, 960, size: 1000); p.Quad(Petal, 300, 700, alpha: 0.5f); p.Quad(Petal, 800, 1200); }),
                    [new Rect(300 - 32, 700 - 32, 64, 64)]);
            case "text overflowing its rectangle":
                // Right-aligned in a narrow rectangle with an outline: the glyphs reach far to its left.
                return (f => f.Text("WWWWWWWW", 900, 300, width: 10, outline: 6, alignment: TextAlignment.MiddleRight),
                    f => f.Text("WWWWWWWW", 900, 300, width: 10, outline: 6, alignment: TextAlignment.MiddleRight, alpha: 0.5f),
                    [new Rect(905 - 176 - 6, 300 - 20 - 6, 176 + 12, 40 + 12)]);
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Tests the centre of every window pixel in the area against the parts, so an area may be
    /// covered by several parts together.
    /// </summary>
    private static void AssertCovered(PixelRect[] parts, Rect canvas)
    {
        var (x, y, w, h) = Window.CanvasRectToScreen(canvas);
        for (var py = y; py < y + h; py++)
        for (var px = x; px < x + w; px++)
        {
            var point = new Vector2(px + 0.5f, py + 0.5f);
            Assert.True(parts.Any(p => Contains(p, point)), $"window pixel ({px}, {py}) of {canvas} is not drawn again; parts: {string.Join(", ", parts)}");
        }
    }

    /// <summary>
    /// The lower edges belong to the rectangle and the upper ones do not, so a point on the border
    /// of two adjoining parts is in just one of them.
    /// </summary>
    private static bool Contains(PixelRect p, Vector2 point) => point.X >= p.X0 && point.X < p.X1 && point.Y >= p.Y0 && point.Y < p.Y1;

    /// <summary>A kept frame and the picture it may show, fed frame after frame.</summary>
    private sealed class Frames(int most = 64)
    {
        /// <summary>
        /// The length of this buffer is the limit on the number of parts, as Finish gets the whole
        /// array.
        /// </summary>
        private readonly PixelRect[] _parts = new PixelRect[most];
        private readonly PixelRect[] _pictureParts = new PixelRect[most];

        public DrawList List { get; } = new(new HeadlessText());
        public DrawList PictureList { get; } = new(new HeadlessText());

        public PixelRect[] Draw(Letterbox box, Color clear, Action<Frame> build)
        {
            // The clear colour is mixed into the hash given to Begin, so a new colour makes a new
            // base even when the draws are equal.
            List.Begin(box, DrawHash.Mix(DrawHash.Seed, clear));
            build(new Frame(this, List, box));
            // Finish returns how many parts it wrote. They are copied out because the next frame
            // reuses the buffer.
            return _parts.AsSpan(0, List.Finish(_parts)).ToArray();
        }

        /// <summary>
        /// Runs while the outer frame is still being built. The picture's list must be finished
        /// first, because AddPicture passes its covered area and changed regions on to the outer
        /// list.
        /// </summary>
        public void Picture(Letterbox box, Action<Frame> build)
        {
            PictureList.Begin(box, DrawHash.Seed);
            build(new Frame(this, PictureList, box));
            PictureList.Finish(_pictureParts);
            List.AddPicture(0, atBottom: false, PictureList.Covered, PictureList.Regions);
        }
    }

    /// <summary>
    /// Centres are canvas points: quads and texts are laid out around their own origin and moved
    /// into place by the transform.
    /// </summary>
    private sealed class Frame(Frames frames, DrawList list, Letterbox box)
    {
        public void Add(DrawCommand command) => list.Add(command);

        public void Quad(Texture2D texture, float cx, float cy, float size = 64, float alpha = 1f) =>
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad, Texture = texture, Source = new Rect(0, 0, 64, 64), Local = new Rect(-size / 2, -size / 2, size, size),
                Transform = Matrix3x2.CreateTranslation(cx, cy), Color = Color.white.WithAlpha(alpha),
            });

        /// <summary>
        /// The rectangle is 100 high and may be narrower than the text, which is how the overflow
        /// cases are made. With outline 0 only the glyphs count.
        /// </summary>
        public void Text(string text, float cx, float cy, float width = 200, float outline = 0, TextAlignment alignment = TextAlignment.MiddleCenter, float alpha = 1f) =>
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Text = text, FontSize = 40, Local = new Rect(-width / 2, -50, width, 100), Alignment = alignment,
                Transform = Matrix3x2.CreateTranslation(cx, cy), Color = Color.white.WithAlpha(alpha),
                OutlineColor = Color.black, OutlineWidth = outline,
            });

        /// <summary>
        /// The callback runs between push and pop, so what it draws is clipped and what follows is
        /// not.
        /// </summary>
        public void Clipped(Rect clip, Action draw)
        {
            list.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = clip });
            draw();
            list.Add(new DrawCommand { Kind = DrawKind.PopClip });
        }

        public void Picture(Action<Frame> build) => frames.Picture(box, build);
    }

    /// <summary>Text laid out with the headless metric: 0.55 × size per character.</summary>
    private sealed class HeadlessText : ITextExtent
    {
        /// <summary>
        /// Depends only on the character count and font size, so expected areas can be worked out
        /// by hand: 8 characters at size 40 are 176 wide.
        /// </summary>
        public float LineWidth(in DrawCommand text, ReadOnlySpan<char> line) => TextMetrics.Headless(line.Length, text.FontSize).X;

        public float LineSpacing => 1.2f;
    }
}
