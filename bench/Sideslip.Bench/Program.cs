if (args.Length > 0 && args[0] == "frame")
    return Sideslip.Bench.FrameCostBench.Run(args[1..]);
return 0;
