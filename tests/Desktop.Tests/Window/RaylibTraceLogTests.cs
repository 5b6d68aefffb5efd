/*
 * Checks which raylib log messages RaylibTraceLog takes to mean that no window will open. Each
 * case gives a level, a message and the expected answer, and the cases that must not count matter
 * as much as the others, since a harmless warning would otherwise end the opening.
 */
using Raylib_cs;
using Tavro.Engine.Raylib.Window;

namespace Desktop.Tests.Window;

public class RaylibTraceLogTests
{
    // What raylib 5.5 and GLFW say while a window opens; only the first group leaves no window.
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65550 Description: X11: Failed to open display :99", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: Failed to create context", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: The DISPLAY environment variable is missing", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize Window", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to set window position", false)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65548 Description: Wayland: The platform does not provide the window position", false)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: x Description: garbled", false)]
    [InlineData(TraceLogLevel.Info, "PLATFORM: DESKTOP (GLFW): Failed to initialize something optional", false)]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", false)]
    public void Only_messages_that_leave_no_window_end_the_opening(TraceLogLevel level, string message, bool fatal)
    {
        // The error number alone does not decide: 65544 is fatal for a missing DISPLAY but not for
        // a window position that could not be set. A number that cannot be parsed, as in "Error:
        // x", must give false and not throw.
        Assert.Equal(fatal, RaylibTraceLog.MeansNoWindow(level, message));
    }
}
