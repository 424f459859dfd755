using Sideslip.Desktop.Hosting;
using Sideslip.Samples;

// The desktop host with the demo scenes to choose from: --sample basic, vehicle, scroll or crash (the game without one).
return HostProgram.Run(args, Console.Out, Console.Error, SampleScenes.Catalog);
