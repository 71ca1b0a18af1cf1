namespace Quadrelle.Engine.Hosting;

/// <summary>
/// A wait for work on another thread (or in the window system) that gives up after a bound of
/// real time. The start-up waits through it, so that tests pass the time by hand instead of sleeping.
/// </summary>
public interface IBoundedWait
{
    /// <summary>True once <paramref name="handle"/> is set; false when <paramref name="bound"/> passed first.</summary>
    bool Wait(WaitHandle handle, TimeSpan bound);

    /// <summary>True once <paramref name="task"/> has ended, well or not; false when <paramref name="bound"/> passed first.</summary>
    bool Wait(Task task, TimeSpan bound) => task.IsCompleted || Wait(((IAsyncResult)task).AsyncWaitHandle, bound);
}
