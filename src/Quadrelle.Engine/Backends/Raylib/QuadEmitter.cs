using System.Numerics;
using Quadrelle.Engine.Core;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using DrawMode = Raylib_cs.DrawMode;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Puts textured quads into raylib's batch. Upright quads go through DrawTexturePro (one native
/// call); rotated, sheared or mirrored ones are sent corner by corner through rlgl, so any
/// transform of the scene draws exactly.
/// </summary>
internal static class QuadEmitter
{
    /// <param name="local">The quad in its own space (y down).</param>
    /// <param name="uv">
    /// The matching texture rectangle in pixels (y down). A negative width or height mirrors:
    /// the rectangle runs from x to x + width, so (x + w, y, −w, h) is the picture flipped.
    /// </param>
    public static void Draw(in RlTexture texture, Rect local, Rect uv, in Matrix3x2 m, RlColor color)
    {
        if (m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 > 0f && uv.width > 0f && uv.height > 0f)
        {
            var dest = new RlRectangle(local.x * m.M11 + m.M31, local.y * m.M22 + m.M32,
                local.width * m.M11, local.height * m.M22);
            RL.DrawTexturePro(texture, new RlRectangle(uv.x, uv.y, uv.width, uv.height), dest, Vector2.Zero, 0f, color);
            return;
        }

        var tl = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var bl = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var br = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var tr = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        float w = texture.Width, h = texture.Height;
        float u0 = uv.xMin / w, v0 = uv.yMin / h, u1 = uv.xMax / w, v1 = uv.yMax / h;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fan of triangles from the centre of <paramref name="local"/> through the given boundary
    /// points. Each triangle goes in as a quad with a doubled corner: switching raylib's batch to
    /// triangle mode would drop the bound texture.
    /// </summary>
    public static void DrawFan(in RlTexture texture, Rect local, Rect uv, in Matrix3x2 m, RlColor color,
        ReadOnlySpan<Vector2> boundary)
    {
        if (boundary.Length < 2) return;
        var center = local.center;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i + 1 < boundary.Length; i++)
        {
            Vertex(texture, local, uv, m, center);
            Vertex(texture, local, uv, m, boundary[i]);
            Vertex(texture, local, uv, m, boundary[i + 1]);
            Vertex(texture, local, uv, m, boundary[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in RlTexture texture, Rect local, Rect uv, in Matrix3x2 m, Vector2 p)
    {
        var fx = local.width == 0 ? 0 : (p.X - local.x) / local.width;
        var fy = local.height == 0 ? 0 : (p.Y - local.y) / local.height;
        Rlgl.TexCoord2f((uv.x + fx * uv.width) / texture.Width, (uv.y + fy * uv.height) / texture.Height);
        var s = Vector2.Transform(p, m);
        Rlgl.Vertex2f(s.X, s.Y);
    }
}
