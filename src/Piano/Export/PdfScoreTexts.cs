namespace PianoDigital.Export;

/// <summary>The fixed texts printed on every exported score.</summary>
public static class PdfScoreTexts
{
    /// <summary>The programme's web address in the footer (a placeholder until the programme has its own).</summary>
    public const string ProgrammeWebAddress = "https://piano-digital.example.org";

    public const string FooterFirstLine = "Partitura generada por el Piano Digital de Clavemar, Estrategia de apoyo a la formación musical.";

    public static string Footer => FooterFirstLine + "\n" + "Conoce más en " + ProgrammeWebAddress + ".";
}
