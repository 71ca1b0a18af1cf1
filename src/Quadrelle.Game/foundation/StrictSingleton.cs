/*
 * Holds one object per closed type T, made by InitSingleton and dropped by ClearSingleton or the
 * host's static reset. Instance is null outside that span, so readers must allow for null.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Foundation;

/// <summary>A plain shared object that exists only after an explicit <see cref="InitSingleton"/>.</summary>
public abstract class StrictSingleton<T> where T : StrictSingleton<T>
{
    private const string AlreadyCreatedFormat = "{0} already created!";

    static StrictSingleton()
    {
        EngineHost.RegisterStaticReset(() => Instance = null);
    }

    protected StrictSingleton()
    {
    }

    public static T? Instance { get; private set; }

    public static void InitSingleton(bool safeCast)
    {
        if (Instance != null)
        {
            // Either way the existing object stays; the flag only decides whether the repeated
            // call is logged as an error.
            if (safeCast) return;
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, AlreadyCreatedFormat, "StrictSingleton"));
            return;
        }
        Instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
    }

    public static void ClearSingleton()
    {
        if (Instance != null) Instance = null;
    }
}
