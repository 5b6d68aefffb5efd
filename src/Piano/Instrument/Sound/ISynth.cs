/*
 * PlayInstrumentWithSynth forwards notes through this unless both sides handle instants.
 */
using PianoDigital.Model;

namespace PianoDigital.Instrument;

public interface ISynth
{
    void NoteON(Note note);

    void NoteOFF(Note note);
}
