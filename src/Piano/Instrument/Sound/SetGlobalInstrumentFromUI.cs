using Tavro.UI;

namespace PianoDigital.Instrument;

/// <summary>Tells every instrument-set receiver of the scene the chosen instrument (the value counts from 1).</summary>
public class SetGlobalInstrumentFromUI : GenericUIElementValueHandler
{
    protected override void OnStartAndChange()
    {
        int instrument = ValueAsInt() - 1;
        foreach (var receiver in Scene.FindAll<IInstrumentSetHandler>()) receiver.SetInstrument(instrument);
    }
}
