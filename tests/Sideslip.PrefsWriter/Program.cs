using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

// Usage: Sideslip.PrefsWriter <folder>
// Writes SetInt("n", i) for i = 1, 2, 3, ... and prints each i after its write returned, until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sideslip.PrefsWriter <folder>");
    return 2;
}

var store = PrefsStore.Open(args[0], new Logger());
store.SetString("padding", new string('x', 4096)); // a bigger file makes a torn write more likely
for (int i = 1; ; i++)
{
    store.SetInt("n", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
