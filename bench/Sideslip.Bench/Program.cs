using Sideslip.Bench;

// Usage: dotnet run -c Release --project bench/Sideslip.Bench -- <name> [args...]
if (args.Length == 0 || !Benchmarks.All.TryGetValue(args[0], out var run))
{
    Console.WriteLine("Benchmarks: " + string.Join(", ", Benchmarks.All.Keys.Order()));
    return args.Length == 0 ? 0 : 1;
}
return run(args[1..]);
