/*
 * Turns the arguments into options and the outcome into the process exit code. Bad arguments and
 * help return before DesktopApp starts; only the former write to stderr.
 */
using PianoDigital.Desktop.Startup;

namespace PianoDigital.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.BadArguments;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        return DesktopApp.Run(options);
    }
}
