using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public class LifecycleRecorder : MonoBehaviour
{
    public List<string> journal = new();
    public string label = "r";

    protected internal override void Awake() => journal.Add($"{label}.Awake");
    protected internal override void OnEnable() => journal.Add($"{label}.OnEnable");
    protected internal override void Start() => journal.Add($"{label}.Start");
    protected internal override void FixedUpdate() => journal.Add($"{label}.FixedUpdate");
    protected internal override void Update() => journal.Add($"{label}.Update");
    protected internal override void LateUpdate() => journal.Add($"{label}.LateUpdate");
    protected internal override void OnDisable() => journal.Add($"{label}.OnDisable");
    protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy");
    protected internal override void OnApplicationQuit() => journal.Add($"{label}.OnApplicationQuit");
}
