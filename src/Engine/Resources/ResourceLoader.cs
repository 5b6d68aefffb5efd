using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Resources;

/// <summary>
/// Loads resources by path and type. Each type has one loader with its file extensions; texts
/// (<c>.txt</c>) and pictures (PNG, JPEG) are built in, other parts register theirs (audio clips).
/// Every resource is loaded once and shared. A missing or broken resource gives null and one log
/// line for that path, never an exception. Main-thread use.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<Type, Registration> _loaders = new();
    private readonly Dictionary<(Type Type, string Path), object?> _loaded = new();
    private readonly Log _log;

    public ResourceLoader(ResourceLocator locator, Log log)
    {
        Locator = locator;
        _log = log;
        Register<string>([".txt"], file => File.ReadAllText(file.FullPath));
        Register(PictureDecoder.Extensions, PictureDecoder.Decode);
    }

    public ResourceLocator Locator { get; }

    /// <summary>Makes <typeparamref name="T"/> loadable from files with these extensions (tried in order); replaces an earlier loader of that type.</summary>
    public void Register<T>(IReadOnlyList<string> extensions, Func<ResourceFile, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Count == 0) throw new ArgumentException("a loader needs at least one extension", nameof(extensions));
        _loaders[typeof(T)] = new Registration(extensions.ToArray(), file => load(file));
        foreach (var key in _loaded.Keys.Where(k => k.Type == typeof(T)).ToList()) _loaded.Remove(key);
    }

    public T? Load<T>(string path) where T : class
    {
        string key = ResourceLocator.Normalize(path) ?? path ?? "";
        if (_loaded.TryGetValue((typeof(T), key), out object? known)) return (T?)known;
        object? result = LoadFresh(typeof(T), path, key);
        _loaded[(typeof(T), key)] = result;
        return (T?)result;
    }

    public string? LoadText(string path) => Load<string>(path);

    public Picture? LoadPicture(string path) => Load<Picture>(path);

    private object? LoadFresh(Type type, string? path, string key)
    {
        if (!_loaders.TryGetValue(type, out Registration? loader))
        {
            _log.Error($"Resources: no loader for {type.Name}; cannot load \"{path}\".");
            return null;
        }
        if (ResourceLocator.Normalize(path) is null)
        {
            _log.Warning($"Resources: \"{path}\" is not a resource path (empty, absolute or leaving the assets folder).");
            return null;
        }
        string? file = Locator.Find(key, loader.Extensions);
        if (file is null)
        {
            _log.Warning($"Resources: missing {type.Name} \"{key}\" (looked for {string.Join(", ", loader.Extensions)} under {Locator.Root}).");
            return null;
        }
        try
        {
            return loader.Load(new ResourceFile(key, file))
                ?? throw new InvalidDataException("the loader gave nothing");
        }
        catch (Exception e)
        {
            _log.Error($"Resources: could not load {type.Name} \"{key}\" from {file}: {e.Message}");
            return null;
        }
    }

    private sealed record Registration(string[] Extensions, Func<ResourceFile, object?> Load);
}
