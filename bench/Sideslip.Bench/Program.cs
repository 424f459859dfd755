using Sideslip.Bench;

if (args.Length > 0 && args[0] == "audio")
    return AudioBench.Run(args[1..]);
return 0;
