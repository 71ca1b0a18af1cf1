namespace Quadrelle.Engine.Tasks;

/// <summary>
/// Yielded by a task to resume once this much scaled game time has passed. The wait counts from the
/// moment the previous wait ended (not from the frame that noticed it), so chains of waits keep
/// their exact sum. One instance may be yielded again and again.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
