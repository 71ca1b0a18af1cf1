using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The board's cells, kept from one play screen to the next: copying 64 cells of eleven objects each
/// was most of what a new session allocated. A cell comes back when its screen goes and is put back
/// into its template's state on the way in (every object's activity and layout, every picture, the
/// layer, the blossom, the trail and the cell's own fields), so a board of kept cells cannot be told
/// from a board of new copies. A cell whose parts differ from its template's is not kept.
/// </summary>
public static class BoardCellPool
{
    private static readonly Stack<Block> Spare = new();
    private static GameObject? _template;
    private static GameObject? _shelf;
    private static readonly List<Component> OriginalParts = new();
    private static readonly List<Component> CopyParts = new();

    static BoardCellPool()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Spare.Clear();
            _template = null;
            _shelf = null;
        });
    }

    /// <summary>Cells waiting for the next board.</summary>
    public static int SpareCount => Spare.Count;

    /// <summary>A cell in the state of a new copy of <paramref name="template"/>, kept or new; not yet placed or active in a board.</summary>
    public static GameObject Take(GameObject template)
    {
        if (!ReferenceEquals(template, _template)) Drop(template);
        while (Spare.Count > 0)
        {
            var block = Spare.Pop();
            if (!block.IsAlive) continue;
            return block.gameObject;
        }
        return EngineObject.Instantiate(template);
    }

    /// <summary>Takes the cells of a board that is going away; they wait, inactive, off every screen.</summary>
    public static void Return(List<Block> cells, GameObject template)
    {
        if (!ReferenceEquals(template, _template)) Drop(template);
        var shelf = Shelf();
        foreach (var block in cells)
        {
            if (!block.IsAlive || !Restorable(template.transform, block.transform)) continue;
            var cell = block.gameObject;
            cell.SetActive(false);
            cell.transform.SetParent(shelf.transform, false);
            Restore(template.transform, cell.transform);
            Spare.Push(block);
        }
    }

    /// <summary>A different template (new data) makes the kept cells useless.</summary>
    private static void Drop(GameObject template)
    {
        foreach (var block in Spare)
        {
            if (block.IsAlive) EngineObject.Destroy(block.gameObject);
        }
        Spare.Clear();
        _template = template;
    }

    private static GameObject Shelf()
    {
        if (_shelf is { IsAlive: true }) return _shelf;
        _shelf = new GameObject("BoardCellPool");
        _shelf.SetActive(false);
        EngineObject.DontDestroyOnLoad(_shelf);
        return _shelf;
    }

    /// <summary>The same objects and parts as the template (an event receiver a blossom adds for itself aside).</summary>
    private static bool Restorable(Transform original, Transform copy)
    {
        if (original.childCount != copy.childCount) return false;
        original.GetComponents(OriginalParts);
        copy.GetComponents(CopyParts);
        var known = true;
        foreach (var part in OriginalParts)
        {
            known &= part is Transform or Image or Canvas or BoxCollider2D or Block or Animator or AnimFunc or TrailRenderer
                && HasPartOf(CopyParts, part.GetType());
        }
        // Scratch lists only: they must not keep the parts of a destroyed cell.
        OriginalParts.Clear();
        CopyParts.Clear();
        if (!known) return false;
        for (var i = 0; i < original.childCount; i++)
        {
            if (!Restorable(original.GetChild(i), copy.GetChild(i))) return false;
        }
        return true;
    }

    private static bool HasPartOf(List<Component> parts, Type type)
    {
        foreach (var part in parts)
        {
            if (part.GetType() == type) return true;
        }
        return false;
    }

    private static void Restore(Transform original, Transform copy)
    {
        copy.gameObject.SetActive(original.gameObject.activeSelf);
        copy.localPosition = original.localPosition;
        copy.localEulerAngles = original.localEulerAngles;
        copy.localScale = original.localScale;
        if (original is RectTransform from && copy is RectTransform to)
        {
            to.anchorMin = from.anchorMin;
            to.anchorMax = from.anchorMax;
            to.pivot = from.pivot;
            to.sizeDelta = from.sizeDelta;
            to.anchoredPosition = from.anchoredPosition;
        }
        DOTween.Kill(copy);
        RestoreParts(original.gameObject, copy.gameObject);
        for (var i = 0; i < original.childCount; i++) Restore(original.GetChild(i), copy.GetChild(i));
    }

    private static void RestoreParts(GameObject original, GameObject copy)
    {
        if (original.GetComponent<Animator>() is { } animator && copy.GetComponent<Animator>() is { } ownAnimator)
        {
            // Before the picture: the animator must not pose it again. The blossom's controller stays: it holds the clips this cell has made, and a state the theme needs is added when missing.
            ownAnimator.Rebind();
            ownAnimator.enabled = animator.enabled;
        }
        if (original.GetComponent<Image>() is { } image && copy.GetComponent<Image>() is { } picture)
        {
            DOTween.Kill(picture);
            picture.sprite = image.sprite;
            picture.color = image.color;
            picture.enabled = image.enabled;
            picture.raycastTarget = image.raycastTarget;
            picture.type = image.type;
            picture.fillAmount = image.fillAmount;
        }
        if (original.GetComponent<Canvas>() is { } layer && copy.GetComponent<Canvas>() is { } ownLayer)
            ownLayer.sortingOrder = layer.sortingOrder;
        if (original.GetComponent<BoxCollider2D>() is { } hitArea && copy.GetComponent<BoxCollider2D>() is { } ownHitArea)
            ownHitArea.size = hitArea.size;
        if (copy.GetComponent<AnimFunc>() is { } events)
        {
            events.RegisterDoneFunc(null);
            events.RegisterPlaySound(null);
        }
        if (original.GetComponent<TrailRenderer>() is { } trail && copy.GetComponent<TrailRenderer>() is { } ownTrail)
        {
            ownTrail.Clear();
            ownTrail.startColor = trail.startColor;
            ownTrail.endColor = trail.endColor;
        }
        if (original.GetComponent<Block>() is { } block && copy.GetComponent<Block>() is { } cell) cell.RestoreFrom(block);
    }
}
