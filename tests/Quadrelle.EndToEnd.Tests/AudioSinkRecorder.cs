using System.Diagnostics;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// A PulseAudio null sink of its own for one test, recorded from its monitor with parecord. The
/// App is pointed at it with PULSE_SINK, so tests running side by side never hear each other.
/// </summary>
public sealed class AudioSinkRecorder : IDisposable
{
    public const int SampleRate = 44100;

    private readonly string _moduleIndex;
    private readonly string _file;
    private Process? _recorder;

    private AudioSinkRecorder(string sinkName, string moduleIndex, string file)
    {
        SinkName = sinkName;
        _moduleIndex = moduleIndex;
        _file = file;
    }

    public string SinkName { get; }

    public static AudioSinkRecorder Create(string folder)
    {
        WindowHarness.RequireSoundServer();
        var name = $"quadrelle_e2e_{Guid.NewGuid():N}";
        var load = WindowHarness.Run("pactl", ["load-module", "module-null-sink", $"sink_name={name}"], TimeSpan.FromSeconds(10));
        Assert.True(load.ExitCode == 0, $"A null sink could not be made: {load.Output}");
        return new AudioSinkRecorder(name, load.Output.Trim(), Path.Combine(folder, name + ".raw"));
    }

    /// <summary>
    /// Starts recording (again, after a measurement). A null sink's monitor carries samples only while something plays, so
    /// the wait is for the recorder to open its file and connect, not for data.
    /// </summary>
    public void Start()
    {
        // Started again after a measurement, it records afresh.
        File.Delete(_file);
        var start = new ProcessStartInfo("parecord")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--raw", "--format=s16le", $"--rate={SampleRate}", "--channels=1", $"--device={SinkName}.monitor", _file })
            start.ArgumentList.Add(a);
        _recorder = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !_recorder.HasExited && !File.Exists(_file))
            _recorder.WaitForExit(50);
        _recorder.WaitForExit(300);
        if (_recorder.HasExited) Assert.Fail($"parecord stopped: {_recorder.StandardError.ReadToEnd()}");
    }

    /// <summary>
    /// Stops recording and returns the root-mean-square level (0..1) of the loudest 50 ms of it,
    /// so a short sound in a long recording still counts in full.
    /// </summary>
    public double StopAndMeasureLoudest()
    {
        var samples = StopAndRead();
        const int window = SampleRate / 20;
        double loudest = 0;
        for (var startAt = 0; startAt < samples.Length; startAt += window)
        {
            var end = Math.Min(samples.Length, startAt + window);
            double sum = 0;
            for (var i = startAt; i < end; i++) sum += samples[i] * samples[i];
            loudest = Math.Max(loudest, Math.Sqrt(sum / (end - startAt)));
        }
        return loudest;
    }

    /// <summary>Stops recording and returns what it heard, as samples in [-1, 1) at <see cref="SampleRate"/>.</summary>
    public double[] StopAndRead()
    {
        Assert.NotNull(_recorder);
        _recorder!.Kill();
        _recorder.WaitForExit(5000);
        var bytes = File.ReadAllBytes(_file);
        var samples = new double[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768.0;
        return samples;
    }

    public void Dispose()
    {
        if (_recorder is { HasExited: false }) _recorder.Kill();
        _recorder?.Dispose();
        WindowHarness.Run("pactl", ["unload-module", _moduleIndex], TimeSpan.FromSeconds(10));
    }
}
