namespace Quadrelle.Game.Core.Board;

/// <summary>One filled cell of a saved session.</summary>
public sealed class BlockInfo
{
    public int rowid;
    public int columnid;
    public int blockid;
    public string blockname = string.Empty;
    public int skinid;
}
