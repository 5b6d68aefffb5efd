using PianoDigital.Model;

namespace PianoDigital.Instrument;

/// <summary>A synthesiser that can start and end a note at a real-time instant (null: at once).</summary>
public interface IScheduledSynth : ISynth
{
    void NoteON(Note note, double? instant);

    void NoteOFF(Note note, double? instant);
}
