using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Pushes the global signature into every <see cref="ISignatureSet"/> on its own object on each change.</summary>
public class UseGlobalSignature : TavroInstaller
{
    private GlobalSignature? global;

    protected override void Start()
    {
        global = GlobalSignature.Instance(Runtime);
        if (global is null)
        {
            Log.Error($"'{GameObject.Path}': there is no GlobalSignature to follow.");
            return;
        }

        global.OnSignatureChange += Push;

        // The first value is announced when the global setting starts. If it started before this
        // component, that announcement was missed: deliver the current value instead.
        if (global.Signature != default(Signature))
        {
            Push();
        }
    }

    private void Push()
    {
        Signature signature = global!.Signature;
        foreach (ISignatureSet receiver in GameObject.GetComponents<ISignatureSet>())
        {
            receiver.Signature = signature;
        }
    }
}
