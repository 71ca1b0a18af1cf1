using System.Runtime.ExceptionServices;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Logging;

namespace Quadrelle.App;

/// <summary>
/// The sound output, opened on a thread of its own so that it can never hold the game: a sound
/// server that is stalled or gone can leave the native open (or close) call waiting forever. Once
/// the rest of the game is ready, the output has <see cref="Patience"/> seconds more to open;
/// past that the game goes on silent with one warning, and the stuck call is left on its thread,
/// never waited for (an output that opens late is closed there, unused).
/// </summary>
public sealed class SoundOpening
{
    /// <summary>How long the ready game waits for a slow sound server before going on silent.</summary>
    public const double DefaultPatienceSeconds = 2.0;

    /// <summary>How long the shutdown waits for the output to close.</summary>
    public static readonly TimeSpan DefaultCloseBound = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly ManualResetEventSlim _opened = new();
    private readonly Func<double> _now;
    private IAudioBackend? _output;
    private Exception? _failure;
    private bool _abandoned;
    private bool _opening;
    private bool _taken;
    private bool _closed;
    private IAudioBackend? _inUse;
    private double? _readySince;

    /// <param name="open">Opens the output; runs on the opening thread.</param>
    /// <param name="after">What the opening waits for first (the display check); null for nothing.</param>
    /// <param name="now">Real seconds, the host's unscaled clock.</param>
    public SoundOpening(Func<IAudioBackend> open, Task? after, Func<double> now, double patienceSeconds = DefaultPatienceSeconds)
    {
        _now = now;
        Patience = patienceSeconds;
        // A thread of its own rather than a pool thread: a call stuck in the sound server's client
        // keeps its thread for good, and a background thread does not hold the process at exit.
        new Thread(() => Open(open, after)) { IsBackground = true, Name = "sound opening" }.Start();
    }

    public double Patience { get; }

    /// <summary>True once the output opened (or failed to); the game then takes it without waiting.</summary>
    public bool IsOpen => _opened.IsSet;

    /// <summary>
    /// Called each frame once the rest of the game is ready: true when the output can be taken,
    /// because it opened or because the patience ran out.
    /// </summary>
    public bool CanTake()
    {
        if (IsOpen) return true;
        _readySince ??= _now();
        return _now() - _readySince.Value >= Patience;
    }

    /// <summary>
    /// The opened output, once; when it has not opened, a silent output in its place (and the
    /// opening is abandoned with one warning). A failed opening throws its own exception here.
    /// </summary>
    public IAudioBackend Take()
    {
        lock (_gate)
        {
            if (_taken) throw new InvalidOperationException("the sound output was already taken");
            _taken = true;
            if (_failure != null) ExceptionDispatchInfo.Throw(_failure);
            if (_output != null) return _inUse = _output;
            _abandoned = true;
        }
        Log.Warning($"The sound output did not open within {Patience:0.#} s (the sound server does not answer); the game goes on silent");
        return _inUse = new SilentAudioBackend();
    }

    /// <summary>
    /// Closes the output, waiting for it at most <paramref name="bound"/>: the one taken, or one
    /// that opened but was never taken; one still opening is abandoned and closes itself if it ever opens.
    /// </summary>
    public void Close(TimeSpan bound)
    {
        IAudioBackend? output;
        bool opening;
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            output = _inUse ?? _output;
            opening = _opening;
            if (!_taken) _taken = _abandoned = true;
        }
        if (output != null) Close(output, bound);
        // Still waiting for the display check, the sound server is not to blame, and it will not be asked now.
        else if (!IsOpen && opening) Log.Warning("The sound output never opened (the sound server does not answer); left behind");
    }

    /// <summary>
    /// Disposes <paramref name="output"/> on a thread of its own and waits at most
    /// <paramref name="bound"/>: a close stuck in the sound server's client is left there with one warning.
    /// </summary>
    private static void Close(IAudioBackend output, TimeSpan bound)
    {
        // Not disposed: a close that sticks still holds it, and it is only a flag.
        var closed = new ManualResetEventSlim();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                output.Dispose();
            }
            catch (Exception e)
            {
                failure = e;
            }
            closed.Set();
        }) { IsBackground = true, Name = "sound closing" };
        thread.Start();
        if (!closed.Wait(bound))
        {
            Log.Warning($"The sound output did not close within {bound.TotalSeconds:0.#} s (the sound server does not answer); left behind");
            return;
        }
        if (failure != null) Log.Warning($"The sound output failed to close: {failure.Message}");
    }

    private void Open(Func<IAudioBackend> open, Task? after)
    {
        IAudioBackend? output = null;
        Exception? failure = null;
        try
        {
            if (after != null) ((IAsyncResult)after).AsyncWaitHandle.WaitOne();
            bool go;
            lock (_gate) go = _opening = !_abandoned;
            if (go) output = open();
        }
        catch (Exception e)
        {
            failure = e;
        }
        bool abandoned;
        lock (_gate)
        {
            abandoned = _abandoned;
            if (!abandoned) (_output, _failure) = (output, failure);
        }
        _opened.Set();
        // Nobody will take it now: closed here, so a close that sticks holds only this thread.
        if (abandoned) output?.Dispose();
    }
}
