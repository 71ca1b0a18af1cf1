using Quadrelle.Engine.Core;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// What the scene walk needs of one object, sorted out of its components once and again only after
/// a component is added or removed: its canvas, groups, drawables, colliders and masks, each in
/// component order. Whether each one is enabled is still read every frame. Objects with none of
/// them (most of a scene's plain holders) share one empty instance.
/// </summary>
internal sealed class RenderRoles
{
    public static readonly RenderRoles Empty = new();

    private static readonly List<Component> Scratch = new();

    public Canvas[] canvases = Array.Empty<Canvas>();
    public CanvasGroup[] groups = Array.Empty<CanvasGroup>();
    public Component[] drawables = Array.Empty<Component>();
    public RenderItemKind[] drawableKinds = Array.Empty<RenderItemKind>();
    public Collider2D[] colliders = Array.Empty<Collider2D>();
    public RectMask2D[] masks = Array.Empty<RectMask2D>();

    public static RenderRoles Of(GameObject go)
    {
        Scratch.Clear();
        go.GetComponents(Scratch);
        RenderRoles? roles = null;
        foreach (var c in Scratch)
        {
            switch (c)
            {
                case Canvas canvas:
                    (roles ??= new RenderRoles()).canvases = Append(roles.canvases, canvas);
                    break;
                case CanvasGroup group:
                    (roles ??= new RenderRoles()).groups = Append(roles.groups, group);
                    break;
                case RectMask2D mask:
                    (roles ??= new RenderRoles()).masks = Append(roles.masks, mask);
                    break;
            }
            // The walk's order of precedence: a graphic is drawn in its canvas, a renderer by its own
            // sorting, and anything else drawn after its children only when it is neither.
            var kind = c switch
            {
                Graphic => RenderItemKind.Graphic,
                Renderer => RenderItemKind.Renderer,
                IDrawnAfterChildren when c is Behaviour => RenderItemKind.AfterChildren,
                _ => RenderItemKind.Collider,
            };
            if (kind != RenderItemKind.Collider)
            {
                roles ??= new RenderRoles();
                roles.drawables = Append(roles.drawables, c);
                roles.drawableKinds = Append(roles.drawableKinds, kind);
            }
            if (c is Collider2D collider) (roles ??= new RenderRoles()).colliders = Append(roles.colliders, collider);
        }
        Scratch.Clear();
        return roles ?? Empty;
    }

    private static T[] Append<T>(T[] array, T item)
    {
        var grown = new T[array.Length + 1];
        array.CopyTo(grown, 0);
        grown[^1] = item;
        return grown;
    }
}
