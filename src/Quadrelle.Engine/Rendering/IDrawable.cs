namespace Quadrelle.Engine.Rendering;

/// <summary>Something the scene walk draws: it turns its state into commands at its place in the order.</summary>
internal interface IDrawable
{
    void Draw(in RenderItem item, DrawEmitter emitter);
}
