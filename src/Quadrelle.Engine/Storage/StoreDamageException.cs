namespace Quadrelle.Engine.Storage;

/// <summary>The store file opened as a database but its integrity check or its schema is wrong.</summary>
internal sealed class StoreDamageException(string reason) : Exception(reason);
