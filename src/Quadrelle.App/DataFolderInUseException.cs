namespace Quadrelle.App;

/// <summary>Another Quadrelle process runs on the data folder asked for; this run stops before touching it.</summary>
public sealed class DataFolderInUseException(string dataFolder)
    : Exception($"another Quadrelle is already running on the data folder {dataFolder}; close it first, or start this one with another --data-dir");
