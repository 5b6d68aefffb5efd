using Tavro.Engine;

namespace PianoDigital.Scenes;

/// <summary>
/// The look shared by every screen: picture names (a skin replaces each by name), text colours,
/// sizes and spacing in canvas units. Text always sits on a panel, button or field, whose
/// pictures stay light (panels) or saturated (buttons) in every skin, so contrast holds.
/// </summary>
public static class Theme
{
    public const string Background = "ui/fondo";
    public const string Panel = "ui/panel";
    public const string StaffCard = "ui/pentagrama";
    public const string Field = "ui/campo";
    public const string Primary = "ui/boton";
    public const string Secondary = "ui/botonSecundario";
    public const string Record = "ui/botonGrabar";
    public const string Play = "ui/botonReproducir";
    public const string Warm = "ui/botonAviso";
    public const string Bar = "ui/barra";

    /// <summary>Nine-slice border of the panel and button pictures, in picture pixels.</summary>
    public const float SliceBorder = 32;

    public static readonly Color Ink = Color.FromBytes(31, 41, 59);
    public static readonly Color Muted = Color.FromBytes(84, 96, 118);
    public static readonly Color OnButton = Color.White;
    public static readonly Color Dim = new(0, 0, 0, 0.55f);

    /// <summary>The flat colours of the plain pieces (<see cref="Widgets.PlainButton"/> and the demo screens), drawn without pictures.</summary>
    public static class Plain
    {
        public static readonly Color Paper = new(0.965f, 0.953f, 0.925f);
        public static readonly Color Ink = new(0.13f, 0.14f, 0.17f);
        public static readonly Color Muted = new(0.38f, 0.40f, 0.45f);
        public static readonly Color Accent = new(0.16f, 0.42f, 0.73f);
        public static readonly Color AccentWarm = new(0.85f, 0.45f, 0.13f);
        public static readonly Color Track = new(0.80f, 0.81f, 0.84f);
        public static readonly Color FieldFill = Color.White;
    }

    // Spacing: one unit of 8, panels padded by 16, controls at least 64 high.
    public const float Gap = 16;
    public const float Pad = 16;
    public const float ControlHeight = 72;
    public const float TitleSize = 30;
    public const float BodySize = 28;
    public const float SmallSize = 24;
}
