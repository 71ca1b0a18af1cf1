namespace Quadrelle.RankingServer.Load;

public static class LoadRun
{
    public static Task<int> RunAsync(string[] args) => Task.FromResult(2);
}
