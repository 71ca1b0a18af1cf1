namespace Quadrelle.Game.Data;

/// <summary>
/// One cell of a shape template: the child object's name ("x-row-col") and the name of the
/// picture it shows (the colour number "1" to "9").
/// </summary>
public sealed class ShapeCellTemplate
{
    public ShapeCellTemplate(string name, string sprite, int rowID, int columnID)
    {
        this.name = name;
        this.sprite = sprite;
        this.rowID = rowID;
        this.columnID = columnID;
    }

    public string name { get; }
    public string sprite { get; }
    /// <summary>Row offset read from the second part of <see cref="name"/>.</summary>
    public int rowID { get; }
    /// <summary>Column offset read from the third part of <see cref="name"/>.</summary>
    public int columnID { get; }
}
