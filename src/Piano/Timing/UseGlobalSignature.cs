using PianoDigital.Globals;
using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Pushes the global signature into every <see cref="ISignatureSet"/> on its own object on each change.</summary>
public class UseGlobalSignature : FollowGlobalValue<GlobalSignature>
{
    protected override void Start() => Follow();

    protected override void Subscribe(GlobalSignature global, Action changed) => global.OnSignatureChange += changed;

    // The first value is announced when the global setting starts. If it started before this
    // component, that announcement was missed: deliver the current value instead. An unset
    // signature is not pushed.
    protected override bool PushesWhenFollowing(GlobalSignature global) => global.Signature != default(Signature);

    protected override void Push(GlobalSignature global)
    {
        Signature signature = global.Signature;
        foreach (ISignatureSet receiver in GameObject.GetComponents<ISignatureSet>())
        {
            receiver.Signature = signature;
        }
    }
}
