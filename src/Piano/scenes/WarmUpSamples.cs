using System.Collections;
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Scenes;

/// <summary>
/// Loads the piano's samples one per frame while the start menu is shown, so the piano screen
/// opens without the pause of loading them all at once. Loaded resources are shared, so the
/// piano's own loader then finds them ready; a missing sample is only logged, as it would be there.
/// </summary>
public class WarmUpSamples : Component
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        for (int octave = KeyboardLayout.FirstOctave; octave <= KeyboardLayout.LastOctave; octave++)
        {
            foreach (NoteName name in KeyboardLayout.PitchClasses(octave))
            {
                Runtime.Resources.Load<AudioClip>(AudioClipLoader.SamplesFolder + new Note(name, octave));
                yield return null;
            }
        }
    }
}
