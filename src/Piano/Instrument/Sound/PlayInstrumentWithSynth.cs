/*
 * On start, takes a synthesiser from the subclass's GetSynth and the instrument from its own
 * object, then subscribes the first to the second's events, which drive it directly from then on.
 */
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Forwards the instrument's events on its object to a synthesiser.</summary>
public abstract class PlayInstrumentWithSynth : Component
{
    protected ISynth? synth;
    protected IDigitalInstrument? instrument;

    protected override void Start()
    {
        synth = GetSynth();
        instrument = GameObject.GetComponent<IDigitalInstrument>();
        if (instrument is null)
        {
            Log.Warning($"'{GameObject.Path}': no instrument to connect to a synthesiser.");
            return;
        }
        if (synth is null) return; // nothing to sound; the instrument's other listeners still hear it
        // Needs both sides to handle instants; EventInstant is read inside each handler because it
        // belongs to the event being raised.
        if (instrument is IScheduledInstrument timed && synth is IScheduledSynth timedSynth)
        {
            instrument.NoteON += note => timedSynth.NoteON(note, timed.EventInstant);
            instrument.NoteOFF += note => timedSynth.NoteOFF(note, timed.EventInstant);
            return;
        }

        instrument.NoteON += note => synth.NoteON(note);
        instrument.NoteOFF += note => synth.NoteOFF(note);
    }

    /// <summary>
    /// Called from Start; null leaves the instrument unconnected.
    /// </summary>
    protected abstract ISynth? GetSynth();
}
