using Tavro.Engine.Resources;

namespace Tavro.Engine.Audio;

/// <summary>Makes <see cref="AudioClip"/>s loadable as resources ("WAV/C4" finds WAV/C4.wav).</summary>
public static class AudioResources
{
    public static readonly IReadOnlyList<string> Extensions = [".wav"];

    /// <summary>Registers the WAV loader; clips are converted to <paramref name="sampleRate"/> once, at load.</summary>
    public static void Register(ResourceLoader loader, int sampleRate) => Register(loader, () => sampleRate);

    /// <summary>
    /// Same, with the rate asked at each load: the runtime's mixer may be installed after the
    /// resources, as long as it is there before the first clip is loaded.
    /// </summary>
    public static void Register(ResourceLoader loader, Func<int> sampleRate)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(sampleRate);
        loader.Register(Extensions, file =>
        {
            var clip = WavReader.ReadFile(file.FullPath, file.Name, out string? error)
                ?? throw new InvalidDataException(error);
            return clip.AtRate(sampleRate());
        });
    }
}
