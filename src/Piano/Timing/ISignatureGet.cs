using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Reads the time signature and announces its changes.</summary>
public interface ISignatureGet
{
    Signature Signature { get; }

    event Action? OnSignatureChange;
}
