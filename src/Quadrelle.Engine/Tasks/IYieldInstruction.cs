namespace Quadrelle.Engine.Tasks;

/// <summary>
/// A value a frame-stepped task can yield to wait on anything: the task resumes in the first frame
/// in which <see cref="keepWaiting"/> reads false. It is read once when yielded (false continues at
/// once) and then once a frame.
/// </summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}
