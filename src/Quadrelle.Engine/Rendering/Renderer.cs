using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// A world drawable (sprite, particles, trail): drawn by its own sorting layer and order, then
/// by hierarchy order, among the canvases and other renderers.
/// </summary>
public abstract class Renderer : MonoBehaviour, IDrawable
{
    public string sortingLayerName { get; set; } = SortingLayer.DefaultName;
    public int sortingOrder { get; set; }
    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);

    void IDrawable.Draw(in RenderItem item, DrawEmitter emitter) => Draw(item, emitter);

    internal abstract void Draw(in RenderItem item, DrawEmitter emitter);
}
