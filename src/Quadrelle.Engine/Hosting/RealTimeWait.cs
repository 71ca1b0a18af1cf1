namespace Quadrelle.Engine.Hosting;

/// <summary>Waits on the machine's own clock.</summary>
public sealed class RealTimeWait : IBoundedWait
{
    public static readonly RealTimeWait Instance = new();

    private RealTimeWait()
    {
    }

    public bool Wait(WaitHandle handle, TimeSpan bound) => handle.WaitOne(bound);
}
