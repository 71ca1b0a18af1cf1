namespace Quadrelle.App;

/// <summary>The window could not open; the reason is already logged, in one line, where it was found.</summary>
public sealed class NoWindowException() : Exception("no window could be opened");
