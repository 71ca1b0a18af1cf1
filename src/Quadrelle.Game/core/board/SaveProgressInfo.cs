namespace Quadrelle.Game.Core.Board;

/// <summary>The saved board and tray of an unfinished session, stored as JSON under "SaveProgress".</summary>
public sealed class SaveProgressInfo
{
    public List<BlockInfo> lstBlockinfo = new();
    public List<int> lstShapeInfo = new();
    public List<int> lstindexFlower = new();
}
