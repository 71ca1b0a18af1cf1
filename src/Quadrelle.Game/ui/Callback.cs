namespace Quadrelle.Game.UI;

/// <summary>The handler of an event of the bus.</summary>
public delegate void Callback();

public delegate void Callback<in T>(T arg1);

public delegate void Callback<in T, in U>(T arg1, U arg2);

public delegate void Callback<in T, in U, in V>(T arg1, U arg2, V arg3);

public delegate void Callback<in T, in U, in V, in X>(T arg1, U arg2, V arg3, X arg4);
