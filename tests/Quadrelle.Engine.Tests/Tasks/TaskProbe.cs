using System.Collections;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Tasks;

/// <summary>A behaviour to run tasks on, recording when each step of a task ran.</summary>
public sealed class TaskProbe : MonoBehaviour
{
    public readonly List<string> steps = new();
    public Func<TaskProbe, IEnumerator>? startInUpdate;
    public int calls;

    public void Note(string what) => steps.Add($"{what}@{Time.Time.frameCount}");

    public void Tock() => calls++;

    protected internal override void Update()
    {
        if (startInUpdate is null) return;
        var routine = startInUpdate(this);
        startInUpdate = null;
        StartCoroutine(routine);
    }
}
