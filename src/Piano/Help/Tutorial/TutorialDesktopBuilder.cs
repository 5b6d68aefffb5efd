using System.Numerics;
using PianoDigital.Instrument;
using PianoDigital.Scenes;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Help;

/// <summary>
/// Adds the tour to the desktop piano screen, over everything else: the glove, the caption, the
/// "Saltar tutorial" button, and the script with the screen's elements found by their names.
/// </summary>
public static class TutorialDesktopBuilder
{
    public const string ObjectName = "Tutorial";
    public const string PointerPicture = "ui/puntero";
    public const float GloveW = 96, GloveH = 128;

    /// <summary>Where "Saltar tutorial" sits: over the keyboard hint beside the controls, free during the tour.</summary>
    public static readonly Rect SkipButton = new(1424, 358, 464, 64);

    public static TutorialDesktop Build(GameObject canvas)
    {
        TutorialParts parts = BuildParts(canvas);
        var tour = parts.Root.AddComponent<TutorialDesktop>();
        parts.Wire(tour);
        Scene scene = canvas.Scene;
        GameObject? Find(string name) => FindAny(scene, name);
        tour.uiPanelMetronomo = Find("uiPanelMetronomo");
        tour.uiBotonMetronomo = Find("uiBotonMetronomo");
        tour.uiPanelTempo = Find("uiPanelTempo");
        tour.uiBotonTempo = Find("uiBotonTempo");
        tour.uiPanelControles = Find("uiPanelControles");
        tour.uiCambioOctavas = Find("uiCambioOctavas");
        tour.uiTipoControles = Find("uiTipoControles");
        tour.uiGrabar = Find("uiGrabar");
        tour.uiReproducir = Find("uiReproducir");
        tour.uiPanelEdicionNotas = Find("uiPanelEdicionNotas");
        tour.uiBorrar = Find("uiBorrar");
        tour.uiBotonCambiarLongitudNota = Find("uiBotonCambiarLongitudNota");
        tour.uiPanelNavegarPentagrama = Find("uiPanelNavegarPentagrama");
        tour.uiBotonNavegarPentagrama = Find("uiBotonNavegarPentagrama");
        tour.uiTextoNombreObra = Find("uiTextoNombreObra");
        tour.uiTextoNombreAutor = Find("uiTextoNombreAutor");
        tour.uiBotonDescargarWAV = Find("uiBotonDescargarWAV");
        tour.uiBotonDescargarPDF = Find("uiBotonDescargarPDF");
        tour.uiBotonMenu = Find("uiBotonMenu");
        tour.uiPanelMenu = Find("uiPanelMenu");
        tour.teclaPianoEjemplo = Find("C4");
        // The words keep clear of the menu and of the export windows the last steps open.
        foreach (string name in new[] { "uiPanelMenu", "uiDialogoExportar", "Exportando PDF", "PDF guardado", "Error PDF", "Exportando WAV", "WAV guardado", "Error WAV" })
        {
            if (Find(name)?.FindChild("Tarjeta") is { } card) parts.Caption.keepClearOf.Add(card.Transform);
        }
        AddWatchers(tour);
        return tour;
    }

    // The tempo panel and the key-mode area have controls without a value of their own: without
    // these the steps that wait for a change there would end at once.
    private static void AddWatchers(TutorialDesktop tour)
    {
        if (tour.uiPanelTempo is { } tempo)
        {
            foreach (var field in tempo.GetComponentsInChildren<InputField>(includeInactive: true))
                if (field.GetComponent<GenericUIElement>() is null) field.GameObject.AddComponent<UIGenericInputFieldAdapter>();
            foreach (var button in tempo.GetComponentsInChildren<Button>(includeInactive: true))
                if (button.GetComponent<GenericUIElement>() is null) button.GameObject.AddComponent<UIGenericButtonAdapter>();
        }
        if (tour.uiTipoControles is { } type && type.GetComponentInChildren<GenericUIElement>(includeInactive: true) is null)
        {
            var mode = type.AddComponent<KeyBindingModeValue>();
            mode.switcher = type.Scene.FindFirst<KeyBindingsSwitcher>(includeInactive: true);
        }
    }

    /// <summary>The tour's own objects, shared by the piano screens: root, glove, caption, skip button.</summary>
    public sealed class TutorialParts
    {
        public required GameObject Root { get; init; }
        public required RectTransform Pointer { get; init; }
        public required TutorialCaption Caption { get; init; }
        public required Button Skip { get; init; }

        public void Wire(Tutorial tour)
        {
            tour.puntero = Pointer;
            tour.caption = Caption;
            tour.audioSource = Root.GetComponent<AudioSource>();
            Caption.tutorial = tour;
            Skip.OnClick.AddListener(tour.Finish);
        }
    }

    public static TutorialParts BuildParts(GameObject canvas, Rect? skip = null)
    {
        GameObject root = MainWiring.Fill(canvas, ObjectName);
        root.AddComponent<AudioSource>();

        GameObject pointer = root.CreateChild("Puntero");
        pointer.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        pointer.Transform.SizeDelta = Vector2.Zero;
        GameObject glove = pointer.CreateChild("Guante");
        glove.Transform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        glove.Transform.Pivot = new Vector2(0.5f, 0);
        glove.Transform.SizeDelta = new Vector2(GloveW, GloveH);
        var picture = glove.AddComponent<Image>();
        picture.Picture = Widgets.Picture(canvas, PointerPicture);
        picture.RaycastTarget = false; // presses go through to what it points at
        pointer.AddComponent<TutorialPointer>().glove = glove.Transform;

        GameObject box = Widgets.Panel(root, "Subtítulo", 0, 0, TutorialCaption.Width, 120);
        box.Transform.Pivot = new Vector2(0.5f);
        box.GetComponent<Image>()!.RaycastTarget = false;
        Label text = Widgets.Text(box, "Texto", "", TutorialCaption.Pad, TutorialCaption.Pad, TutorialCaption.Width - 2 * TutorialCaption.Pad, 80, Theme.BodySize, TextAlign.MiddleLeft);
        text.Wrap = true;
        var caption = box.AddComponent<TutorialCaption>();
        caption.box = box.Transform;
        caption.label = text;
        box.SetActive(false);

        Rect s = skip ?? SkipButton;
        Button skipButton = Widgets.Button(root, "Saltar tutorial", "Saltar tutorial", s.X, s.Y, s.Width, s.Height, Theme.Warm, "close", 28);
        caption.keepClearOf.Add(skipButton.Transform);
        return new TutorialParts { Root = root, Pointer = pointer.Transform, Caption = caption, Skip = skipButton };
    }

    /// <summary>The first object of the scene with this name, hidden ones included.</summary>
    public static GameObject? FindAny(Scene scene, string name)
    {
        foreach (GameObject go in scene.AllObjects())
            if (go.Name == name) return go;
        return null;
    }
}
