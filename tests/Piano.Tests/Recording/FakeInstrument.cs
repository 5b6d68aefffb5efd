/*
 * Turns direct calls into instrument events: Down and Up raise NoteON and NoteOFF synchronously,
 * and do nothing when nobody has subscribed.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;

namespace Piano.Tests.Recording;

/// <summary>An instrument the test plays by hand.</summary>
internal sealed class FakeInstrument : Component, IDigitalInstrument
{
    public event Action<Note>? NoteON;

    public event Action<Note>? NoteOFF;

    public void Down(Note note) => NoteON?.Invoke(note);

    public void Up(Note note) => NoteOFF?.Invoke(note);
}
