using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>Receives the time signature pushed from the global setting.</summary>
public interface ISignatureSet
{
    Signature Signature { set; }
}
