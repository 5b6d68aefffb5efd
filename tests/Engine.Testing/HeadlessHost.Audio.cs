using Tavro.Engine.Testing.Audio;

namespace Tavro.Engine.Testing;

public sealed partial class HeadlessHost
{
    /// <summary>The mixer, pulled offline each frame, and what it rendered.</summary>
    public HeadlessAudio Audio { get; private set; } = null!;

    private void InstallAudio() => Audio = new HeadlessAudio(Runtime);
}
