/*
 * Gives DesktopApp.Run distinct numbers to return for success and the kinds of failure.
 */
namespace PianoDigital.Desktop.Startup;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int BadArguments = 1;
    public const int NoDisplay = 2;
    public const int BadScript = 3;
    public const int OutputNotWritable = 4;
    public const int Crashed = 70;
}
