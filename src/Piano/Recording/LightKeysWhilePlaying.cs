using PianoDigital.Instrument;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Lights the on-screen key of each note its player sounds, and darkens it when the note ends,
/// so a learner sees what is heard. The keys only look pressed: nothing is played twice.
/// </summary>
public class LightKeysWhilePlaying : Component
{
    public KeysGraphics? keys;

    private StaffPlayer? _player;

    protected override void Start()
    {
        _player = GameObject.GetComponent<StaffPlayer>();
        if (_player is null || keys is null) return;
        _player.NoteON += note => keys.SetLit(note, true);
        _player.NoteOFF += note => keys.SetLit(note, false);
    }
}
