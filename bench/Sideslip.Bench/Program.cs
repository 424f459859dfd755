if (args.Length > 0 && args[0] == "frame")
    return Sideslip.Bench.FrameCostBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "particles")
    return Sideslip.Bench.ParticleBench.Run();
return 0;
