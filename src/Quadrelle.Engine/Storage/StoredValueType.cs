namespace Quadrelle.Engine.Storage;

/// <summary>The type a value was written with; the numbers are the codes kept in the database.</summary>
internal enum StoredValueType
{
    Int = 0,
    Float = 1,
    Text = 2,
}
