/*
 * Reads the arguments from left to right into an options record. Parse recognises the option names
 * and fetches their values, and Apply checks each value and stores it. The first fault ends the
 * parse, and a repeated option takes its last value.
 */
using System.Globalization;

namespace PianoDigital.Desktop.Startup;

/// <summary>Parses the desktop app's arguments; faults come back as Spanish messages for stderr.</summary>
public static class CommandLine
{
    public const string Usage =
        """
        Uso: PianoDigital.Desktop [opciones]
          --scene NOMBRE          abre esa escena (por omisión "Menu")
          --size ANCHOxALTO       tamaño inicial de la ventana, p. ej. 1280x720
          --mobile                usa la disposición para móviles
          --script FICHERO        reproduce la entrada de un guion (docs/input-scripts.md)
          --frames N              termina tras N fotogramas
          --screenshot RUTA.png   guarda la ventana como PNG tras los fotogramas y termina
          --capture-audio RUTA    graba en WAV el sonido mezclado de toda la ejecución
          --help                  muestra esta ayuda
        """;

    /// <summary>
    /// Returns either options with a null error, or null with the error set. Help does not end the
    /// loop, so an unknown option after --help is still a fault.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's index past it, so it is not read again
            // as an option. One starting with "--" is left in place: "--scene --mobile" reports a
            // missing value for --scene.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--mobile":
                    o = o with { Mobile = true };
                    break;
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--scene" or "--script" or "--screenshot" or "--capture-audio" or "--frames" or "--size":
                    if (Value() is not { } value || value.Trim().Length == 0)
                    {
                        error = $"Falta el valor de {arg}.";
                        return null;
                    }
                    if (!Apply(ref o, arg, value, out error)) return null;
                    break;
                default:
                    error = $"Opción desconocida: {arg}";
                    return null;
            }
        }
        // Done after the loop so the order of options does not matter: a given --frames wins, and
        // otherwise a screenshot run still has a frame at which to end.
        if (o.ScreenshotPath is not null && o.Frames is null) o = o with { Frames = DesktopOptions.DefaultScreenshotFrames };
        return o;
    }

    /// <summary>
    /// Replaces the caller's record with a changed copy; on false the record is untouched and the
    /// error is set.
    /// </summary>
    private static bool Apply(ref DesktopOptions o, string arg, string value, out string? error)
    {
        error = null;
        switch (arg)
        {
            case "--scene":
                o = o with { Scene = value };
                return true;
            case "--script":
                o = o with { ScriptPath = value };
                return true;
            case "--screenshot":
                o = o with { ScreenshotPath = value };
                return true;
            case "--capture-audio":
                o = o with { CaptureAudioPath = value };
                return true;
            case "--frames":
                // NumberStyles.None accepts digits only, so "+5", "-3" and "1,000" fail, as does a
                // number too large for an int; "0" parses but is refused by the range check.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                {
                    o = o with { Frames = frames };
                    return true;
                }
                error = $"--frames necesita un número entero mayor que cero, no '{value}'.";
                return false;
            // Only --size gets here, because Parse filters the names. A new option with a value
            // needs its own case above, or it would be read as a size.
            default: // --size
                // Lower-casing lets "1280X720" split into 1280 and 720; "1280x720x2" gives three
                // parts and is refused.
                var parts = value.ToLowerInvariant().Split('x');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                    && w is > 0 and <= 16384 && h is > 0 and <= 16384)
                {
                    o = o with { Width = w, Height = h };
                    return true;
                }
                error = $"--size necesita ANCHOxALTO en píxeles, p. ej. 1280x720, no '{value}'.";
                return false;
        }
    }
}
