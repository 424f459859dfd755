if (args.Length > 0 && args[0] == "particles")
    return Sideslip.Bench.ParticleBench.Run();
return 0;
