/*
 * Shows one note value, accidental and tie by switching its assigned objects on and off. Awake
 * hides them all, then each setter shows the objects that match its argument and records that
 * argument in the matching Debug field. While Debug is on, Update feeds those fields back through
 * the setters each frame, so a value edited there appears on the next update and a value set by a
 * caller persists.
 */
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>A note-value glyph set usable on its own (help screens, legends).</summary>
public class Figure : Component, IDurationSet, IAlterationSet, ITieSet
{
    public GameObject? blanca;
    public GameObject? negra;
    public GameObject? corchea;
    public GameObject? semicorchea;
    public GameObject? puntillo;
    public GameObject? bemol;
    public GameObject? sostenido;
    public GameObject? becuadro;
    public RectTransform? ligadura;
    public bool Debug;
    public int DebugDuration;
    public AlterationType DebugAlteration;
    public bool DebugTie;

    protected override void Awake()
    {
        HideValues();
        HideAlterations();
        NotationObjects.Show(ligadura?.GameObject, false);
    }

    protected override void Update()
    {
        if (!Debug) return;
        SetDuration(DebugDuration);
        SetAlteration(DebugAlteration);
        SetTie(DebugTie);
    }

    /// <summary>
    /// Dotted lengths show the base figure plus the dot: 6 sixteenths turn on negra and puntillo. A
    /// length outside 1, 2, 3, 4, 6, 8 and 12, such as 5 or 16, shows nothing.
    /// </summary>
    public void SetDuration(int numberOf16ths)
    {
        DebugDuration = numberOf16ths;
        HideValues();
        NotationObjects.Show(semicorchea, numberOf16ths == 1);
        NotationObjects.Show(corchea, numberOf16ths is 2 or 3);
        NotationObjects.Show(negra, numberOf16ths is 4 or 6);
        NotationObjects.Show(blanca, numberOf16ths is 8 or 12);
        NotationObjects.Show(puntillo, numberOf16ths is 3 or 6 or 12);
    }

    /// <summary>
    /// A type other than the three tested here leaves every accidental hidden.
    /// </summary>
    public void SetAlteration(AlterationType alterationType)
    {
        DebugAlteration = alterationType;
        HideAlterations();
        NotationObjects.Show(bemol, alterationType == AlterationType.Bemol);
        NotationObjects.Show(sostenido, alterationType == AlterationType.Sostenido);
        NotationObjects.Show(becuadro, alterationType == AlterationType.Becuadro);
    }

    public void SetTie(bool tie)
    {
        DebugTie = tie;
        NotationObjects.Show(ligadura?.GameObject, tie);
    }

    public void SetTieWidth(float width)
    {
        if (EngineObject.Exists(ligadura?.GameObject)) NotationObjects.SetWidth(ligadura, width);
    }

    private void HideValues()
    {
        foreach (var g in new[] { semicorchea, corchea, blanca, negra, puntillo }) NotationObjects.Show(g, false);
    }

    private void HideAlterations()
    {
        foreach (var g in new[] { bemol, sostenido, becuadro }) NotationObjects.Show(g, false);
    }
}
