using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Keeps the global signature equal to the signature of the block under the main cursor.</summary>
public class SetGlobalSignatureFromCursorPosition : FollowCursorBlock
{
    // A block signature missing from the global list is refused there, not thrown.
    protected override void OnCursorBlock(Block block) => GlobalSignature.Instance(Runtime)?.TrySetSignature(block.Signature);
}
