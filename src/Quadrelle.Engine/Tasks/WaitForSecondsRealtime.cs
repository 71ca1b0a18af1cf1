namespace Quadrelle.Engine.Tasks;

/// <summary>Like <see cref="WaitForSeconds"/>, in unscaled time: pausing the game does not hold it.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
