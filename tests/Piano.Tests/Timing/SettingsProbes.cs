using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace Piano.Tests.Timing;

/// <summary>Receives pushed values and notes them, with its own name, into a shared list.</summary>
internal sealed class SettingsProbe : Component, ITempoSet, ISignatureSet
{
    public List<string>? Journal;
    public string Label = "probe";

    public int Tempo
    {
        set => Journal?.Add($"{Label} tempo {value}");
    }

    public Signature Signature
    {
        set => Journal?.Add($"{Label} signature {value.pulses}/{value.baseNote}");
    }
}
