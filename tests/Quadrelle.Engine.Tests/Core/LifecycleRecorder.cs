/*
 * Records the order of lifecycle calls for tests to compare with an expected list. Each override
 * adds one "label.method" line to a journal that all instances share, so calls on different
 * objects appear in the order they happened.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives, labelled with its object's name, into <see cref="Journal"/>.</summary>
public class LifecycleRecorder : MonoBehaviour
{
    /// <summary>
    /// Static and never emptied here, so a test clears it before the part it wants to observe.
    /// </summary>
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read again at each call, so a renamed object appears under its new name from then on.
    /// </summary>
    protected virtual string Label => gameObject.name;

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.OnApplicationQuit");
    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Label}.OnApplicationFocus({hasFocus})");
}

/// <summary>A second recorder for the same object, labelled "name2".</summary>
public sealed class SecondRecorder : LifecycleRecorder
{
    /// <summary>
    /// Only the label changes; on an object named "g", waking is recorded as "g2.Awake".
    /// </summary>
    protected override string Label => gameObject.name + "2";
}
