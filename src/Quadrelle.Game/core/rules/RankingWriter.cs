using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Core.Rules;

/// <summary>The ranking writer in use: the local store unless a ranking service is installed.</summary>
public static class RankingWriter
{
    static RankingWriter()
    {
        EngineHost.RegisterStaticReset(() => Current = new LocalRankingWriter());
    }

    public static IRankingWriter Current { get; set; } = new LocalRankingWriter();
}
