namespace Quadrelle.App;

/// <summary>One memory reading of a long run: the process's resident set and the managed heap after a full collection.</summary>
public sealed record MemorySample(double GameSeconds, long RssBytes, long HeapBytes, int PooledIdle, int PoolInUseCounter, int Errors);
