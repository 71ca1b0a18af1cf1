using System.Globalization;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.App;

/// <summary>
/// With <c>QUADRELLE_FRAME_TRACE=1</c> in the environment, prints "frame N" on standard output after
/// every frame, so a test harness driving the window can wait for "frame ≥ N after the input" instead
/// of for a guessed time. Writes without allocating, so the frame figures stay as they are.
/// </summary>
public sealed class FrameTrace(EngineHost host)
{
    public const string Variable = "QUADRELLE_FRAME_TRACE";
    public const string Prefix = "frame ";

    private readonly char[] _line = new char[32];

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";

    public void Write(double frameSeconds)
    {
        Prefix.CopyTo(_line);
        if (!host.Clock.FrameCount.TryFormat(_line.AsSpan(Prefix.Length), out var written, default, CultureInfo.InvariantCulture)) return;
        var length = Prefix.Length + written;
        _line[length++] = '\n';
        try
        {
            Console.Out.Write(_line.AsSpan(0, length));
        }
        catch (IOException)
        {
            // The reader went away; the game goes on.
        }
    }
}
