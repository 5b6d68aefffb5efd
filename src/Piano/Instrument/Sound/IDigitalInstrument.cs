using PianoDigital.Model;

namespace PianoDigital.Instrument;

/// <summary>
/// Something that raises NoteON and NoteOFF. Every NoteON is followed by exactly one NoteOFF for
/// an equal note, with no second NoteON for that note in between; events come on the main loop.
/// </summary>
public interface IDigitalInstrument
{
    event Action<Note>? NoteON;

    event Action<Note>? NoteOFF;
}
