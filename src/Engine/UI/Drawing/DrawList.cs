namespace Tavro.Engine.UI;

/// <summary>
/// Everything to draw in one frame: cameras that render into textures first, then the window's
/// cameras, each group by depth. Valid until the next frame's drawing step; the backend executes
/// it, the headless host inspects it.
/// </summary>
public sealed class DrawList
{
    internal readonly List<DrawPass> PassList = new();

    public IReadOnlyList<DrawPass> Passes => PassList;

    /// <summary>The frame (<see cref="Time.FrameCount"/>) it was made for.</summary>
    public long Frame { get; internal set; }

    /// <summary>Every command of every pass, in drawing order.</summary>
    public IEnumerable<DrawCommand> AllCommands()
    {
        foreach (var pass in PassList)
            foreach (var c in pass.AllCommands()) yield return c;
    }
}
