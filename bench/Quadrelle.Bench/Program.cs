using BenchmarkDotNet.Running;
using Quadrelle.Bench.Frame;

// "frame" runs the whole-loop benchmark in a window; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frame") return FrameBenchmark.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
return 0;
