/*
 * Takes the app from its parsed options to an exit code. The public Run wraps the private one,
 * which installs the engine services, checks the script and output paths, opens the window and
 * then starts audio, drawer and host. Scenes are registered and the first one loaded before
 * host.Run enters the main loop; afterwards the recording is written and the scene is torn down.
 * Failures that can be foreseen print a sentence in Spanish and return their own code, while other
 * exceptions become ExitCodes.Crashed.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Automation;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Window;
using Tavro.Engine.Services;

namespace PianoDigital.Desktop.Startup;

/// <summary>Start-up and shut-down of the desktop app around the main loop.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        var log = new Log();
        // Added before anything else runs, so even a failure in the first steps of start-up is
        // shown on the console.
        log.AddSink(new ConsoleLogSink());
        try
        {
            return Run(options, log);
        }
        catch (Exception e)
        {
            // Nothing is supposed to get here (frames, hooks and handlers are guarded); if something
            // does, the details go to the log and the user gets a sentence, not a stack trace.
            log.Exception(e, "Desktop app");
            Console.Error.WriteLine($"{DesktopIdentity.Title} se ha cerrado por un error inesperado. Los detalles están en el registro ({DesktopIdentity.Names.LogFileName}).");
            return ExitCodes.Crashed;
        }
    }

    private static int Run(DesktopOptions options, Log log)
    {
        StartupTiming.Mark(log, "main");
        // Started early because only methods compiled from here on can profit. The scene falls
        // back to the same default as the load below, so the profile matches the scene that opens.
        JitProfile.Start(options.Scene ?? DesktopScenes.StartScene);
        var runtime = new EngineRuntime(new StopwatchClock(), log);
        EngineServices.Install(runtime, new EngineServiceOptions
        {
            App = DesktopIdentity.Names,
            IsMobile = options.Mobile,
            LogToFile = true,
            LoadResourcesInBackground = true,
        });

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            // Parsed before the window opens, so a bad script ends the run without showing
            // anything.
            script = LoadScript(scriptPath);
            if (script is null) return ExitCodes.BadScript;
        }

        // Found out now, not after a whole session whose picture or sound then cannot be kept.
        if (CheckOutputs(options, script) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return ExitCodes.OutputNotWritable;
        }

        // Installed before the window is opened, so raylib's messages about opening it reach the
        // log too. Error and the levels above it become Error, Warning stays Warning, and the rest
        // become Info.
        RaylibTraceLog.Install((level, message) => log.Write(level >= Raylib_cs.TraceLogLevel.Error ? LogLevel.Error : level == Raylib_cs.TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info, message));
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions
            {
                Title = DesktopIdentity.Title,
                Width = options.Width ?? 1280,
                Height = options.Height ?? 720,
                NoDisplayExitCode = ExitCodes.NoDisplay,
                DescribeFailure = DesktopIdentity.DescribeNoDisplay,
            });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(DesktopIdentity.DescribeNoDisplay(e));
            return ExitCodes.NoDisplay;
        }

        StartupTiming.Mark(log, "window");
        log.Info(window.Describe());
        // Declared outside the try while the drawer is inside it, which sets the order of release
        // on every exit: drawer first, then the window in the finally block, then the audio
        // device.
        using var audio = DesktopAudio.Start(runtime);
        StartupTiming.Mark(log, "audio");
        try
        {
            using var drawer = DesktopRendering.CreateDrawer(runtime);
            StartupTiming.Mark(log, "drawer");
            var host = new DesktopHost(runtime, window, drawer);
            StartupTiming.LogFirstFrame(host, log);
            StartupTiming.TraceFrames(runtime, host);
            MemoryLog.Install(runtime);
            // Wraps whatever FrameShown handler the host already has and calls it first, so a
            // handler assigned after this without chaining would silence it.
            FrameTimesLog.Install(host, log);
            if (script is not null) host.Script = new InputScriptRunner(script, host.Synthetic, host, ScriptTexts.Describe);

            DesktopScenes.Register(runtime);
            runtime.Services.Add<PianoDigital.Export.IFolderPicker>(new PianoDigital.Desktop.Export.DesktopFolderPicker(log));
            StartupTiming.Mark(log, "scenes registered");
            if (options.CaptureAudioPath is not null)
            {
                // Recording begins before the scene loads, so sound made from its first frame on
                // can be captured.
                runtime.Audio.Capture.Start();
                log.Info($"Audio capture started at clock {runtime.Clock.Now:0.000000} s");
            }
            string scene = options.Scene ?? DesktopScenes.StartScene;
            // An unknown scene name counts as a bad argument, and the message lists the names that
            // would work. Returning here still runs the finally block.
            if (!runtime.Scenes.Load(scene))
            {
                Console.Error.WriteLine($"No existe la escena \"{scene}\". Escenas: {string.Join(", ", runtime.Scenes.SceneNames)}.");
                return ExitCodes.BadArguments;
            }

            StartupTiming.Mark(log, "scene loaded");
            host.Run(new HostRunOptions { MaxFrames = options.Frames, FinalScreenshotPath = options.ScreenshotPath });

            // Becomes false when a screenshot or the recording could not be saved; the run still
            // goes on to tear down the scene before reporting it.
            bool written = host.ScreenshotsFailed == 0;
            if (options.CaptureAudioPath is { } wav)
            {
                var result = runtime.Audio.Capture.StopAndWrite(wav);
                log.Write(result.Success ? LogLevel.Info : LogLevel.Error, $"Audio capture: {result}");
                if (!result.Success)
                {
                    Console.Error.WriteLine($"No se pudo guardar el sonido en {Log.Escape(wav)}.");
                    written = false;
                }
            }
            if (host.ScreenshotsFailed > 0) Console.Error.WriteLine("No se pudo guardar alguna captura de pantalla; los detalles están en el registro.");
            // Components get their OnDisable and OnDestroy before the window and the sound go.
            runtime.LoadScene("", _ => { });
            // A failed script outranks a failed output: if both happen, the exit code is 3, not 4.
            if (host.Script?.Failed == true) return ExitCodes.BadScript;
            return written ? ExitCodes.Ok : ExitCodes.OutputNotWritable;
        }
        finally
        {
            window.Dispose();
        }
    }

    /// <summary>
    /// Returns the message for the first path that cannot be written, or null when the paths pass.
    /// The command line's own outputs come first, then the script's screenshots in order; a null
    /// script counts as empty.
    /// </summary>
    private static string? CheckOutputs(DesktopOptions options, IReadOnlyList<ScriptCommand>? script)
    {
        if (options.ScreenshotPath is { } shot && OutputPaths.Check(shot, "la captura de pantalla", ".png") is { } a) return a;
        if (options.CaptureAudioPath is { } wav && OutputPaths.Check(wav, "el sonido grabado") is { } b) return b;
        foreach (var c in script ?? [])
        {
            if (c.Kind == ScriptCommandKind.Screenshot && OutputPaths.Check(c.Text, $"la captura de pantalla de la línea {c.Line} del guion", ".png") is { } d) return d;
        }
        return null;
    }

    /// <summary>
    /// Returns null, after printing why, when the file cannot be read or has any fault, so a script
    /// is never run in part. Every fault is printed, letting the user correct them in one go.
    /// </summary>
    private static IReadOnlyList<ScriptCommand>? LoadScript(string path)
    {
        string text;
        // Only failures that a bad path or file can cause are caught; others travel up to the
        // public Run and end as a crash.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"No se puede leer el guion {Log.Escape(path)}: {Log.Escape(e.Message)}");
            return null;
        }
        var commands = InputScriptParser.Parse(text, out var faults);
        if (faults.Count == 0) return commands;
        foreach (var f in faults) Console.Error.WriteLine($"Guion {Log.Escape(path)}, {ScriptTexts.Describe(f)}");
        return null;
    }
}
