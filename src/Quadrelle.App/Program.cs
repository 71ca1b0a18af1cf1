using Quadrelle.App;
using Quadrelle.Engine.Memory;

// Before the window and the decoding threads: arenas made later follow the allocator's settings.
NativeHeap.Process.Configure();
return QuadrelleApp.Run(args, Console.Out, Console.Error);
