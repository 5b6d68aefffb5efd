using System.Numerics;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// One drawn stem with its flags. The stem's reference point is its lower end; its height in the
/// template is how far it reaches past the outermost note.
/// </summary>
public class VisualChord_Palo : Component
{
    public RectTransform? paloVertical;
    public RectTransform? colaCorchea;
    public RectTransform? colaSemicorchea;

    /// <summary>The visible stroke inside <see cref="paloVertical"/>; it starts at the head's stem anchor, not at its centre.</summary>
    public RectTransform? trazo;

    /// <summary>Vertical distance from a head's centre to its stem anchor (stemUpSE / stemDownNW).</summary>
    public float anchorInset;

    /// <summary>Stem thickness; an up stem lies left of the stem line, a down stem right of it.</summary>
    public float thickness;

    /// <summary>How much longer a stem with a flag is, so that the flag's tail clears the heads and dots.</summary>
    public float flagExtension;

    public void Set(float y_bottom, float y_top, ExtendType extend, FlagType flag)
    {
        if (!EngineObject.Exists(paloVertical?.GameObject)) return;
        float ext = extend == ExtendType.None ? 0f : paloVertical.SizeDelta.Y + (flag == FlagType.Ninguno ? 0f : flagExtension);
        NotationObjects.SetHeight(paloVertical, y_top - y_bottom + ext);
        float stemY = extend == ExtendType.Bottom ? y_bottom - ext : y_bottom;
        NotationObjects.SetY(paloVertical, stemY);
        float flagY = extend == ExtendType.Top ? y_top + ext : stemY;
        // A flag is copied from the template only when it shows: most stems have none.
        colaCorchea = ShowFlag(colaCorchea, flag == FlagType.Corchea);
        colaSemicorchea = ShowFlag(colaSemicorchea, flag == FlagType.Semicorchea);
        foreach (var f in Flags())
        {
            NotationObjects.SetY(f, flagY);
            NotationObjects.SetX(f, extend == ExtendType.Bottom ? thickness : 0f);
        }

        PlaceStroke(extend);
        InvertFlagsIfRequired(extend);
    }

    public void InvertFlagsIfRequired(ExtendType extend)
    {
        if (extend != ExtendType.Bottom) return;
        foreach (var f in Flags()) f.LocalScale = new Vector2(f.LocalScale.X, -f.LocalScale.Y);
    }

    private void PlaceStroke(ExtendType extend)
    {
        if (!EngineObject.Exists(trazo?.GameObject)) return;
        // Trim the end inside the note heads so that it meets them at their anchor.
        float side = extend == ExtendType.Bottom ? 0.5f : -0.5f;
        float trimmedEnd = extend switch { ExtendType.Top => 1f, ExtendType.Bottom => -1f, _ => 0f };
        trazo.SizeDelta = new Vector2(0f, extend == ExtendType.None ? 0f : -anchorInset);
        trazo.AnchoredPosition = new Vector2(side * thickness, trimmedEnd * anchorInset * 0.5f);
    }

    /// <summary>The stem's own flags (copies made when shown), not the template's.</summary>
    private IEnumerable<RectTransform> Flags()
    {
        if (Owns(colaCorchea)) yield return colaCorchea!;
        if (Owns(colaSemicorchea)) yield return colaSemicorchea!;
    }

    private bool Owns(RectTransform? flag) => EngineObject.Exists(flag?.GameObject) && ReferenceEquals(flag.GameObject.Parent, GameObject);

    private RectTransform? ShowFlag(RectTransform? flag, bool visible)
    {
        if (!EngineObject.Exists(flag?.GameObject)) return flag;
        if (!Owns(flag))
        {
            if (!visible) return flag;
            flag = Runtime.Instantiate(flag.GameObject, GameObject).Transform;
        }

        NotationObjects.Show(flag!.GameObject, visible);
        return flag;
    }
}
