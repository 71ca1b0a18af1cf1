/*
 * Runs the load run when the first argument is "load", otherwise the service until shutdown. Exit
 * code 2 means bad arguments or settings, 1 an unusable database.
 */
using System.Data.Common;
using Quadrelle.RankingServer.Hosting;
using Quadrelle.RankingServer.Load;

if (args.Length > 0 && args[0] == "load")
{
    return await LoadRun.RunAsync(args[1..]);
}

WebApplication app;
try
{
    app = RankingServerApp.FromCommandLine(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
try
{
    await RankingServerApp.StartAsync(app);
}
catch (DbException e)
{
    Console.Error.WriteLine($"the database cannot be used: {e.Message}");
    return 1;
}
await app.WaitForShutdownAsync();
return 0;
