using System.Globalization;
using Tavro.Engine.Diagnostics;

namespace PianoDigital.Desktop.Startup;

/// <summary>The environment variables that switch on the diagnostic logs.</summary>
public static class DiagnosticSetting
{
    /// <summary>The seconds a diagnostic variable asks for; null when unset, or (with one warning) when not a number of at least <paramref name="least"/>.</summary>
    public static double? Seconds(string variable, double least, Log log, string what)
    {
        string? setting = Environment.GetEnvironmentVariable(variable);
        if (setting is null) return null;
        if (double.TryParse(setting, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= least) return seconds;
        log.Warning($"{variable} '{setting}' is not a number of seconds ({least.ToString(CultureInfo.InvariantCulture)} or more); no {what}");
        return null;
    }
}
