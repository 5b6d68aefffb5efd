using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Usage: BareWindow [--frames N] [--seconds S]. Opens a 1280x720 window with the app's flags, draws
// a cleared frame with one line of text per frame, and prints the same start-up line as the app.
int frames = 1;
double seconds = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
    else if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(1280, 720, "Bare window");
SetTargetFPS(60);
var clock = Stopwatch.StartNew();
for (int frame = 0; !WindowShouldClose() && (frame < frames || clock.Elapsed.TotalSeconds < seconds); frame++)
{
    BeginDrawing();
    ClearBackground(Color.RayWhite);
    DrawText("Bare window", 20, 20, 20, Color.DarkGray);
    EndDrawing();
    if (frame == 0)
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"first interactive frame after {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms");
    }
}
CloseWindow();
