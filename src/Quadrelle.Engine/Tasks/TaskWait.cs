namespace Quadrelle.Engine.Tasks;

/// <summary>What a suspended task waits for.</summary>
internal enum TaskWait
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    Instruction,
    Task,
}
