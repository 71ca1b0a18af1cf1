using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// A world drawable (sprite, particles, trail): drawn by its own sorting layer and order, then
/// by hierarchy order, among the canvases and other renderers.
/// </summary>
public abstract class Renderer : MonoBehaviour, IDrawable
{
    private string _sortingLayerName = SortingLayer.DefaultName;
    private int _sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SceneVersion.Bump();
        }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            SceneVersion.Bump();
        }
    }
    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);

    void IDrawable.Draw(in RenderItem item, DrawEmitter emitter) => Draw(item, emitter);

    internal abstract void Draw(in RenderItem item, DrawEmitter emitter);
}
