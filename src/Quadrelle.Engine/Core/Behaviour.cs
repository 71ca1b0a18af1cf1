namespace Quadrelle.Engine.Core;

/// <summary>A component that can be switched on and off on its own.</summary>
public abstract class Behaviour : Component
{
    internal bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Rendering.SceneVersion.Bump();
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is { _activeInHierarchy: true };

    internal virtual void OnEnabledChanged()
    {
    }
}
