using Quadrelle.Engine.Tasks;

namespace Quadrelle.Engine.Scenes;

/// <summary>
/// A scene load in progress. It spans frames: <see cref="progress"/> climbs to 0.9 while loading
/// and holds there while <see cref="allowSceneActivation"/> is false; activation sets it to 1 and
/// <see cref="isDone"/>. A task can yield it to wait for the end.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    public const float LoadedProgress = 0.9f;

    private readonly int _framesNeeded;
    private int _framesLoaded;
    private Action<AsyncOperation>? _completed;

    internal AsyncOperation(string sceneName, int framesNeeded, bool canLoad)
    {
        this.sceneName = sceneName;
        _framesNeeded = Math.Max(0, framesNeeded);
        CanLoad = canLoad;
    }

    public string sceneName { get; }

    public float progress { get; private set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the scene is active; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    bool IYieldInstruction.keepWaiting => !isDone;

    /// <summary>False for a scene name nobody registered: the operation never progresses.</summary>
    internal bool CanLoad { get; }

    internal bool ReadyToActivate => CanLoad && progress >= LoadedProgress && allowSceneActivation;

    /// <summary>One frame of loading.</summary>
    internal void Advance()
    {
        if (!CanLoad || progress >= LoadedProgress) return;
        _framesLoaded++;
        progress = _framesLoaded >= _framesNeeded
            ? LoadedProgress
            : (float)(0.9 * _framesLoaded / _framesNeeded);
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
