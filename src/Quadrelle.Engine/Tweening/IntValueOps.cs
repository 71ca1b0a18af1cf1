namespace Quadrelle.Engine.Tweening;

/// <summary>Whole numbers are rounded to the nearest value (halves away from zero), as counters expect.</summary>
internal sealed class IntValueOps : ITweenValueOps<int>
{
    public static readonly IntValueOps Instance = new();

    public int Add(int a, int b) => a + b;

    public int Subtract(int a, int b) => a - b;

    public int Offset(int start, int change, double factor) =>
        (int)Math.Round(start + change * factor, MidpointRounding.AwayFromZero);
}
