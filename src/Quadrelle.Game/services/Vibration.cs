using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Services;

/// <summary>
/// The device vibration. A desktop has no motor: each call is counted and raised as
/// <see cref="Vibrated"/>, which the play screen turns into a short shake of the board. Whether to
/// vibrate at all (the stored setting) is the caller's decision.
/// </summary>
public static class Vibration
{
    static Vibration()
    {
        EngineHost.RegisterStaticReset(() =>
        {
            count = 0;
            Vibrated = null;
        });
    }

    /// <summary>Calls of <see cref="Vibrate"/> in this world.</summary>
    public static int count { get; private set; }

    public static event Action? Vibrated;

    public static void Vibrate()
    {
        count++;
        Vibrated?.Invoke();
    }
}
