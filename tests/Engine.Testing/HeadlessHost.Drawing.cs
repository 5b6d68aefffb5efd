using Tavro.Engine.UI;

namespace Tavro.Engine.Testing;

// What the frame draws, for tests that check what a user would see.
public sealed partial class HeadlessHost
{
    /// <summary>The image and text commands made by <paramref name="node"/>'s own graphics, in drawing order.</summary>
    public List<DrawCommand> DrawnBy(GameObject node) =>
        DrawList.AllCommands().Where(c => c.Kind is DrawCommandKind.Image or DrawCommandKind.Text && ReferenceEquals(c.Source, node)).ToList();

    /// <summary>Whether any of <paramref name="node"/>'s graphics is drawn (not hidden, transparent or culled).</summary>
    public bool IsDrawn(GameObject node) => DrawnBy(node).Count > 0;

    /// <summary>Every text line drawn this frame, in drawing order.</summary>
    public List<string> DrawnTexts() =>
        DrawList.AllCommands().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!).ToList();
}
