using Quadrelle.App;

return QuadrelleApp.Run(args, Console.Out, Console.Error);
