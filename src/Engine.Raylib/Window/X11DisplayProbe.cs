using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Window;

/// <summary>
/// Whether the X display named by DISPLAY can be opened. Raylib crashes when asked to open a
/// window on a display that is not there, so we ask first.
/// </summary>
internal static partial class X11DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>True or false when it could tell; null when libX11 is not there to ask.</summary>
    public static bool? CanOpen(string display)
    {
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
