namespace Quadrelle.Game.Online;

/// <summary>A ranking database call that did not get an answer it could use.</summary>
public sealed class RankingDatabaseException(string message, Exception? inner = null) : Exception(message, inner);
