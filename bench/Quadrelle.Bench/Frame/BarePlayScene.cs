/*
 * Draws a scene's sprites and labels with direct raylib calls, as the baseline for the engine
 * drawing the same scene. The constructor loads its own textures and encodes the texts, which
 * needs the raylib window to be open already. DrawFrame then repeats the same pass: refresh the
 * letterbox, draw the sprites, and draw the labels over them. The window and fonts are only
 * borrowed, so Dispose unloads just the textures.
 */
using System.Numerics;
using System.Text;
using Quadrelle.Engine.Backends.Raylib;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using Camera2D = Raylib_cs.Camera2D;

namespace Quadrelle.Bench.Frame;

/// <summary>
/// The yardstick: the same draws as the engine's frame, written the way a raylib program would,
/// straight calls with the texts encoded once up front.
/// </summary>
public sealed unsafe class BarePlayScene : IDisposable
{
    private readonly PlayLikeScene _scene;
    private readonly RaylibWindow _window;
    private readonly RaylibFontSet _fonts;
    private readonly RlTexture[] _textures;
    private readonly byte[][] _texts;

    public BarePlayScene(PlayLikeScene scene, RaylibWindow window, RaylibFontSet fonts)
    {
        _scene = scene;
        _window = window;
        _fonts = fonts;
        _textures = Array.ConvertAll(scene.Textures, t => RL.LoadTexture(t.filePath));
        foreach (var t in _textures) RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        // The native call reads up to a zero byte, so one is appended here: "10" becomes 49, 48,
        // 0.
        _texts = Array.ConvertAll(scene.Labels, l => Encoding.UTF8.GetBytes(l.Text + "\0"));
    }

    public void DrawFrame()
    {
        _window.Refresh();
        var box = _window.Letterbox;
        RL.BeginDrawing();
        RL.ClearBackground(new RlColor(20, 24, 40, 255));
        // Everything below stays in canvas coordinates; at scale 0.5 a point at x = 540 lands 270
        // pixels right of the letterbox offset.
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        foreach (var s in _scene.Sprites)
        {
            var t = _textures[s.Texture];
            RL.DrawTexturePro(t, new RlRectangle(0, 0, t.Width, t.Height),
                new RlRectangle(s.Rect.x, s.Rect.y, s.Rect.width, s.Rect.height), Vector2.Zero, 0f,
                ToRaylib(s.Tint));
        }
        // The atlas is picked for the size on screen, while the draw call gets the unscaled size
        // because the camera scales it.
        ref readonly var font = ref _fonts.Atlas(_fonts.PickAtlas(PlayLikeScene.LabelSize * box.Scale));
        for (var i = 0; i < _texts.Length; i++)
        {
            // Pinning stops the garbage collector from moving the bytes during the native call.
            fixed (byte* text = _texts[i])
                RL.DrawTextEx(font, (sbyte*)text, _scene.Labels[i].Position, PlayLikeScene.LabelSize, 0f,
                    ToRaylib(_scene.Labels[i].Color));
        }
        RL.EndMode2D();
        RL.EndDrawing();
    }

    /// <summary>
    /// The cast drops the fraction, so 0.5 gives 127.
    /// </summary>
    private static RlColor ToRaylib(Quadrelle.Engine.Core.Color c) =>
        new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));

    public void Dispose()
    {
        foreach (var t in _textures) RL.UnloadTexture(t);
    }
}
