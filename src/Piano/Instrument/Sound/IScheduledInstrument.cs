namespace PianoDigital.Instrument;

/// <summary>
/// An instrument whose events may belong to a later instant than the frame raising them (notes
/// played back from the pulse grid). While NoteON or NoteOFF is being raised,
/// <see cref="EventInstant"/> is the real-time instant it should sound at, or null for at once.
/// </summary>
public interface IScheduledInstrument : IDigitalInstrument
{
    double? EventInstant { get; }
}
