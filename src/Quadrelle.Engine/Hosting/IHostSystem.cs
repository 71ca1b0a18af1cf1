namespace Quadrelle.Engine.Hosting;

/// <summary>
/// A per-frame service owned by the host (tasks, delayed calls, tweens, input). The host calls
/// <see cref="Tick"/> once a frame at the system's place in the frame order and
/// <see cref="Reset"/> when a test asks for a clean world.
/// </summary>
public interface IHostSystem
{
    void Tick();
    void Reset();
}
