using Tavro.Engine.Raylib.Window;
using Tavro.Engine.Settings;

namespace PianoDigital.Desktop.Startup;

/// <summary>The names this app gives the engine: its window, settings folder, log and environment variables.</summary>
public static class DesktopIdentity
{
    public const string Title = "Piano Digital";

    public static readonly AppNames Names = new(
        ConfigFolderName: "piano-digital",
        ConfigFolderVariable: "PIANO_DIGITAL_CONFIG_DIR",
        LogFileName: "piano-digital.log");

    /// <summary>Prefix of the sound output's variables (PIANO_AUDIO_OUTPUT, PIANO_AUDIO_LATENCY_MS).</summary>
    public const string VariablePrefix = "PIANO";

    public static string DescribeNoDisplay(NoDisplayException e) => e.Reason switch
    {
        NoDisplayReason.NoDisplayVariable => "No se puede abrir la ventana: no hay pantalla disponible (DISPLAY).",
        NoDisplayReason.DisplayUnreachable => $"No se puede abrir la ventana: no se puede conectar con la pantalla {e.Display} (DISPLAY).",
        NoDisplayReason.NotReady => "No se puede abrir la ventana: no se pudo conectar con la pantalla.",
        _ => "No se puede abrir la ventana: no se pudo conectar con la pantalla o no ofrece OpenGL.",
    };
}
