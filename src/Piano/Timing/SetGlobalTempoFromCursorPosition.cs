using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Keeps the global tempo equal to the tempo of the block under the main cursor.</summary>
public class SetGlobalTempoFromCursorPosition : FollowCursorBlock
{
    protected override void OnCursorBlock(Block block)
    {
        if (GlobalTempo.Instance(Runtime) is { } global) global.Tempo = block.Tempo;
    }
}
