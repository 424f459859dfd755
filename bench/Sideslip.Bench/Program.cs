if (args.Length > 0 && args[0] == "particles")
    return Sideslip.Bench.ParticleBench.Run();
if (args.Length > 0 && args[0] == "vehicle")
    return Sideslip.Bench.VehicleBench.Run();
return 0;
