/*
 * Checks which draw commands an image produces when it is filled, sliced, fitted to its picture,
 * outlined or tweened. A test builds a bar, sets its properties, calls Tick to run frames, then
 * reads the commands that the recording backend holds. Those commands describe the latest frame,
 * so anything read before the next Tick is stale. In them, local rectangles are measured from the
 * image centre with y growing downwards, and source rectangles are in texture pixels.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class ImageTests : PresentationTest
{
    /// <summary>
    /// The picture is 200 by 40 and NewBar draws it at 400 by 80, so one source pixel covers two
    /// canvas pixels. The expected source numbers are therefore half the local ones.
    /// </summary>
    private static readonly Sprite Bar = Sprite.Whole("bar", new Texture2D("bar", string.Empty, 200, 40));

    private Image NewBar()
    {
        var img = NewImage(NewCanvas(), "bar", 540, 960, 400, 80);
        img.sprite = Bar;
        return img;
    }

    /// <summary>
    /// With amount 0.25 and origin 1, a horizontal fill keeps the last quarter: local x starts at
    /// 400 - 100 = 300 and source x at 200 - 50 = 150. Vertical origin 0 keeps the lower half,
    /// which starts at y 40 because y runs down.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 100f, 80f, 0f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 300f, 0f, 100f, 80f, 150f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 40f, 400f, 40f, 0f, 20f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 0f, 400f, 40f, 0f, 0f, 200f, 20f)]
    public void A_linear_fill_crops_the_quad_and_the_picture_from_its_origin(FillMethod method, int origin, float amount,
        float lx, float ly, float lw, float lh, float sx, float sy, float sw, float sh)
    {
        var img = NewBar();
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        Tick();
        var c = Backend.Commands.Single();
        Assert.Equal(new Rect(-200f + lx, -40f + ly, lw, lh), c.Local);
        Assert.Equal(new Rect(sx, sy, sw, sh), c.Source);
        // The quad is already cropped by now, so the command must carry no fill, or the backend
        // would cut it a second time.
        Assert.Equal(FillMethod.None, c.Fill);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_radial_fill_goes_to_the_backend()
    {
        var img = NewBar();
        img.type = Image.Type.Filled;
        img.fillAmount = 0f;
        Tick();
        Assert.Empty(Backend.Commands);
        // A radial shape can't be expressed as a smaller rectangle, so the method and amount
        // travel with the command.
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.3f;
        Tick();
        Assert.Equal(FillMethod.Radial360, Backend.Commands.Single().Fill);
        Assert.Equal(0.3f, Backend.Commands.Single().FillAmount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var img = NewBar();
        img.type = Image.Type.Sliced;
        img.border = new Vector4(10f, 10f, 10f, 10f);
        Tick();
        // The pieces come row by row, which puts the top left corner at index 0 and the middle at
        // index 4.
        Assert.Equal(9, Backend.Commands.Count);
        var corner = Backend.Commands[0];
        Assert.Equal(new Rect(-200f, -40f, 10f, 10f), corner.Local);
        Assert.Equal(new Rect(0f, 0f, 10f, 10f), corner.Source);
        var middle = Backend.Commands[4];
        // Corners stay 10 pixels in both spaces, so the middle takes what is left: 400 - 20 by 80
        // - 20 on the canvas, and 200 - 20 by 40 - 20 in the picture.
        Assert.Equal(new Rect(-190f, -30f, 380f, 60f), middle.Local);
        Assert.Equal(new Rect(10f, 10f, 180f, 20f), middle.Source);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_picture()
    {
        var img = NewBar();
        img.SetNativeSize();
        Assert.Equal(new Vector2(200f, 40f), img.rectTransform.sizeDelta);
        img.rectTransform.sizeDelta = new Vector2(100f, 100f);
        img.preserveAspect = true;
        Tick();
        // The picture is five times as wide as it is high, so a 100 by 100 box holds it at 100 by
        // 20, centred from y -10 to 10.
        Assert.Equal(new Rect(-50f, -10f, 100f, 20f), Backend.Commands.Single().Local);
    }

    [Fact]
    public void An_outline_draws_four_offset_copies_behind_the_image()
    {
        var img = NewBar();
        var outline = img.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new Vector2(3f, -3f);
        Tick();
        Assert.Equal(5, Backend.Commands.Count);
        Assert.All(Backend.Commands.Take(4), c => Assert.Equal(Color.black, c.Color));
        var shifted = RecordingRenderBackend.CanvasBounds(Backend.Commands[0]);
        var main = RecordingRenderBackend.CanvasBounds(Backend.Commands[4]);
        // The copies come first so that the image covers them. A distance of (3, -3) appears as +3
        // on both axes, because the recorded bounds have y growing downwards.
        Assert.Equal(main.x + 3f, shifted.x, 3);
        Assert.Equal(main.y + 3f, shifted.y, 3);
        Assert.Equal(Color.white, Backend.Commands[4].Color);
    }

    [Fact]
    public void Fade_colour_and_fill_tweens_reach_their_end_on_the_clock()
    {
        var img = NewBar();
        img.type = Image.Type.Filled;
        img.fillAmount = 0f;
        img.DOFade(0.5f, 0.2f).SetEase(Ease.Linear);
        img.DOFillAmount(1f, 0.2f).SetEase(Ease.Linear);
        var group = img.gameObject.AddComponent<CanvasGroup>();
        group.DOFade(0f, 0.4f).SetEase(Ease.Linear);
        Tick(5);
        // Five ticks are half of the 0.2 second tweens, so alpha has gone halfway from 1 to 0.5.
        Assert.Equal(0.75f, img.color.a, 3);
        Assert.Equal(0.5f, img.fillAmount, 3);
        Tick(5);
        Assert.Equal(0.5f, img.color.a, 3);
        Assert.Equal(1f, img.fillAmount, 3);
        // Ten ticks are half of the group's 0.4 seconds. The group fades its own alpha and leaves
        // the image colour at 0.5.
        Assert.Equal(0.5f, group.alpha, 3);
        img.rectTransform.DOAnchorPos(new Vector2(100f, 0f), 0.1f);
        Tick(5);
        Assert.Equal(new Vector2(100f, 0f), img.rectTransform.anchoredPosition);
    }
}
