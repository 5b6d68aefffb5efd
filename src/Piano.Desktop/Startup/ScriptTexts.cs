/*
 * Turns a script fault into one Spanish message: Describe builds the full line and leaves the
 * wording of most kinds to Problem.
 */
using Tavro.Engine.Raylib.Automation;

namespace PianoDigital.Desktop.Startup;

/// <summary>The input script's faults in the app's words.</summary>
public static class ScriptTexts
{
    /// <summary>
    /// NoSuchObject is a whole sentence of its own, saying that the script stops; the other kinds
    /// get the line number and then Problem's text, as in "línea 3: tecla desconocida 'foo'".
    /// </summary>
    public static string Describe(ScriptFault f) => f.Kind switch
    {
        ScriptFaultKind.NoSuchObject => $"Guion, línea {f.Line}: no hay ningún objeto activo llamado '{f.Given}'; el guion se detiene.",
        _ => $"línea {f.Line}: {Problem(f)}",
    };

    /// <summary>
    /// The last arm reports Word as an unknown command, so a fault kind added without its own arm
    /// would read that way too.
    /// </summary>
    private static string Problem(ScriptFault f) => f.Kind switch
    {
        ScriptFaultKind.BadSeconds => $"'wait' necesita segundos (p. ej. wait 0.5), no '{f.Given}'",
        ScriptFaultKind.BadFrameCount => $"'frames' necesita un número de fotogramas, no '{f.Given}'",
        ScriptFaultKind.BadKeyAction => $"'key' va seguido de down, up o tap, no '{f.Given}'",
        ScriptFaultKind.UnknownKey => $"tecla desconocida '{f.Given}'",
        ScriptFaultKind.BadTarget => $"'{f.Word}' necesita @Nombre o X Y en píxeles de la ventana, no '{f.Given}'",
        ScriptFaultKind.ScreenshotWithoutPath => "'screenshot' necesita la ruta del PNG",
        ScriptFaultKind.BadTouchAction => $"'touch' va seguido de down, move, up o cancel, no '{f.Given}'",
        ScriptFaultKind.BadFinger => $"'touch {f.Word}' necesita el número del dedo (1 a 10)",
        ScriptFaultKind.TouchWithoutTarget => $"'touch {f.Word}' necesita @Nombre o X Y en píxeles de la ventana",
        _ => $"orden desconocida '{f.Word}'",
    };
}
