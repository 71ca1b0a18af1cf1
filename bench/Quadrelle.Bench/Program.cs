using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Quadrelle.Bench.Desktop;
using Quadrelle.Bench.Frame;

// Whole-program benchmarks by name; anything else goes to BenchmarkDotNet. The yardstick window is
// dispatched before anything else is touched, so its start-up pays for nothing of the benchmarks.
return args.Length == 0 ? Micro(args) : args[0] switch
{
    BareWindow.Command => BareWindow.Run(args),
    "frame" => FrameBenchmark.Run(args),
    IdleBenchmark.Command => IdleBenchmark.Run(args),
    StartupBenchmark.Command => StartupBenchmark.Run(args),
    AutoplayBenchmark.Command => AutoplayBenchmark.Run(args),
    _ => Micro(args),
};

[MethodImpl(MethodImplOptions.NoInlining)]
static int Micro(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
    return 0;
}
