using System.Collections;
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Resources;

namespace PianoDigital.Scenes;

/// <summary>
/// Gets the piano's samples ready while the start menu is shown, so the piano screen opens without
/// the pause of loading them: all at once on loader threads where the platform loads in the
/// background, else one per frame. Loaded resources are shared, so the piano's own loader then
/// finds them ready; a missing sample is only logged, as it would be there.
/// </summary>
public class WarmUpSamples : Component
{
    protected override void Start()
    {
        if (!Services.TryGet<ResourceLoader>(out var resources)) return;
        if (!resources.LoadsInBackground)
        {
            StartRoutine(Load(resources));
            return;
        }
        foreach (string path in SamplePaths()) resources.LoadInBackground<AudioClip>(path);
    }

    private static IEnumerator Load(ResourceLoader resources)
    {
        foreach (string path in SamplePaths())
        {
            resources.Load<AudioClip>(path);
            yield return null;
        }
    }

    private static IEnumerable<string> SamplePaths()
    {
        for (int octave = KeyboardLayout.FirstOctave; octave <= KeyboardLayout.LastOctave; octave++)
        {
            foreach (NoteName name in KeyboardLayout.PitchClasses(octave))
                yield return AudioClipLoader.SamplesFolder + new Note(name, octave);
        }
    }
}
