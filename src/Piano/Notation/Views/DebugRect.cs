using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Writes its rectangle and anchored position to the diagnostic log every frame.</summary>
public class DebugRect : Component
{
    protected override void Update() => Log.Info($"{Transform.Rect} ,,, {Transform.AnchoredPosition}");
}
