using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>The machine's load average, printed with the figures: these machines are shared and the ratios are only as good as the quiet around them.</summary>
public static class MachineLoad
{
    public static string Describe()
    {
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return string.Create(CultureInfo.InvariantCulture, $"load average {load} on {Environment.ProcessorCount} cores");
    }
}
