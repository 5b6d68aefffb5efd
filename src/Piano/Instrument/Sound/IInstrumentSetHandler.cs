/*
 * SetGlobalInstrumentFromUI calls this on scene receivers with the control's value minus one.
 */
namespace PianoDigital.Instrument;

public interface IInstrumentSetHandler
{
    /// <summary>Zero-based instrument number.</summary>
    void SetInstrument(int instrument);
}
