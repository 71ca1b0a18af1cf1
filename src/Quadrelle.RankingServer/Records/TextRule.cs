namespace Quadrelle.RankingServer.Records;

/// <summary>What a text member may hold beyond its length bound.</summary>
public enum TextRule
{
    /// <summary>Any text without control or format characters.</summary>
    Plain,
    /// <summary>Empty or two ASCII letters.</summary>
    Country,
    /// <summary>Empty or a month/day/year date text.</summary>
    Date,
}
