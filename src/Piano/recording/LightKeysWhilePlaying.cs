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

    private StaffPlayer? player;

    protected override void Start()
    {
        player = GameObject.GetComponent<StaffPlayer>();
        if (player is null || keys is null) return;
        player.NoteON += note => keys.SetLit(note, true);
        player.NoteOFF += note => keys.SetLit(note, false);
    }
}
