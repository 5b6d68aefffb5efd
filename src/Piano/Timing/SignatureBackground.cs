using PianoDigital.Model;
using Tavro.Engine.Resources;

namespace PianoDigital.Timing;

/// <summary>The picture the visual metronome shows behind its bar for one signature.</summary>
public sealed class SignatureBackground
{
    public SignatureBackground(Signature signature, Picture? picture)
    {
        this.signature = signature;
        this.picture = picture;
    }

    public Signature signature;
    public Picture? picture;
}
