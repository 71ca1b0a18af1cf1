using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Core.Rules;

/// <summary>One cell of a live shape: its object and its row and column offsets within the shape.</summary>
[Serializable]
public sealed class ShapeBlock
{
    public Transform block;
    public int rowID;
    public int columnID;
    public Sprite? spriteFlowerId;

    public ShapeBlock(Transform block, int rowID, int columnID, Sprite? spriteFlowerId)
    {
        this.block = block;
        this.rowID = rowID;
        this.columnID = columnID;
        this.spriteFlowerId = spriteFlowerId;
    }

    /// <summary>Shows the flower on this cell, over a copy of the board's empty-cell background.</summary>
    public void SetFlower(Sprite? picture)
    {
        spriteFlowerId = picture;
        if (block.GetComponent<Image>() is { } image) image.sprite = picture;
        var background = GameBoardGenerator.Current?.blockBgEmpty;
        if (EngineObject.IsAbsent(background)) return;
        var copy = FlowerBackgrounds.Take(background, block);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
    }
}
