/*
 * Runs HostProgram with the console streams; its result is the exit code.
 */
using Sideslip.Desktop.Hosting;

return HostProgram.Run(args, Console.Out, Console.Error);
