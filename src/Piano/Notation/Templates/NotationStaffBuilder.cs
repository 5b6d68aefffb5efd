using System.Numerics;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Puts a staff view, with its clef, into a scene under construction.</summary>
public static class NotationStaffBuilder
{
    /// <summary>
    /// A staff view whose block views start at its reference point; the clef sits left of it,
    /// unless the scene keeps a clef of its own fixed at the staff's left.
    /// </summary>
    public static VisualStaff CreateStaffView(GameObject parent, NotationTemplates templates, string name, bool bass, Vector2 position, bool withClef = true)
    {
        var go = NotationTemplates.NewChild(parent, name);
        go.Transform.AnchoredPosition = position;
        var view = go.AddComponent<VisualStaff>();
        view.template = templates.Block;
        view.container = go;
        if (withClef) templates.AddClef(go, bass);
        return view;
    }
}
