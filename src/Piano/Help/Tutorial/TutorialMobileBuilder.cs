using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Help;

/// <summary>Adds the tour to the phone and tablet screen, over everything else, with the screen's elements found by their names.</summary>
public static class TutorialMobileBuilder
{
    /// <summary>
    /// "Saltar tutorial", finger-sized, over the keys row's title: text only, and clear of every
    /// panel that opens during the tour (magnifier, downloads, export screens, menu).
    /// </summary>
    public static readonly Rect SkipButton = new(24, 308, 208, 156);

    public static TutorialMobile Build(GameObject canvas)
    {
        TutorialDesktopBuilder.TutorialParts parts = TutorialDesktopBuilder.BuildParts(canvas, SkipButton);
        if (parts.Skip.GameObject.FindChild("Text")?.GetComponent<Label>() is { } caption) caption.Wrap = true; // on two lines
        var tour = parts.Root.AddComponent<TutorialMobile>();
        parts.Wire(tour);
        Scene scene = canvas.Scene;
        GameObject? Find(string name) => TutorialDesktopBuilder.FindAny(scene, name);
        tour.uiPanelMetronomo = Find("uiPanelMetronomo");
        tour.uiBotonMetronomo = Find("uiBotonMetronomo");
        tour.uiPanelTempo = Find("uiPanelTempo");
        tour.uiBotonTempo = Find("uiBotonTempo");
        tour.uiGrabar = Find("uiGrabar");
        tour.uiReproducir = Find("uiReproducir");
        tour.uiPanelEdicionNotas = Find("uiPanelEdicionNotas");
        tour.uiBorrar = Find("uiBorrar");
        tour.uiBotonCambiarLongitudNota = Find("uiBotonCambiarLongitudNota");
        tour.uiBotonCerrarLupa = Find("uiBotonCerrarLupa");
        tour.uiPanelLupa = Find("uiPanelLupa");
        tour.uiPanelNavegarPentagrama = Find("uiPanelNavegarPentagrama");
        tour.uiBotonNavegarPentagrama = Find("uiBotonNavegarPentagrama");
        tour.uiTextoNombreObra = Find("uiTextoNombreObra");
        tour.uiTextoNombreAutor = Find("uiTextoNombreAutor");
        tour.uiBotonDescargar = Find("uiBotonDescargar");
        tour.uiPanelDescargar = Find("uiPanelDescargar");
        tour.uiBotonCerrarDescargar = Find("uiBotonCerrarDescargar");
        tour.uiBotonDescargarWAV = Find("uiBotonDescargarWAV");
        tour.uiBotonDescargarPDF = Find("uiBotonDescargarPDF");
        tour.uiBotonMenu = Find("uiBotonMenu");
        tour.uiPanelMenu = Find("uiPanelMenu");
        tour.uiPanelSeleccionNotasPiano = Find("uiPanelSeleccionNotasPiano");
        tour.uiSliderCantidadNotasPiano = Find("uiSliderCantidadNotasPiano")?.GetComponent<Slider>();
        tour.teclaPianoEjemplo = Find("C4");

        // The tempo panel's buttons and field have no value of their own: without one each, the
        // step that waits for a change there would never see it.
        if (tour.uiPanelTempo is { } tempo)
        {
            foreach (var field in tempo.GetComponentsInChildren<InputField>(includeInactive: true))
                if (field.GetComponent<GenericUIElement>() is null) field.GameObject.AddComponent<UIGenericInputFieldAdapter>();
            foreach (var button in tempo.GetComponentsInChildren<Button>(includeInactive: true))
                if (button.GetComponent<GenericUIElement>() is null) button.GameObject.AddComponent<UIGenericButtonAdapter>();
        }
        return tour;
    }
}
