/*
 * Turns the command line into one autoplay run; bad options exit with 2, help with 0, otherwise
 * Autoplay.Run gives the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using LiveSeller.Autoplay;

var options = AutoplayOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine(AutoplayOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AutoplayOptions.Usage);
    return 0;
}
return Autoplay.Run(options, Console.Out, Console.Error, progress: !options.Quiet && !Console.IsErrorRedirected);
