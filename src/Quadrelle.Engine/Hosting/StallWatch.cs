namespace Quadrelle.Engine.Hosting;

/// <summary>
/// Watches a step that runs in native code and cannot be given a bound itself (a window system
/// call that waits for a server that stopped answering): when the step has not ended within the
/// bound, <c>overdue</c> runs on the watch's own thread. Disposing the watch ends the step.
/// </summary>
public sealed class StallWatch : IDisposable
{
    // Not disposed: the watching thread may still be reading it when the step ends.
    private readonly ManualResetEvent _ended = new(false);

    public StallWatch(TimeSpan bound, Action overdue, IBoundedWait wait)
    {
        // A thread of its own: a pool thread would be held for the whole bound while the start-up needs the pool.
        new Thread(() =>
        {
            if (!wait.Wait(_ended, bound)) overdue();
        }) { IsBackground = true, Name = "stall watch" }.Start();
    }

    public void Dispose() => _ended.Set();
}
