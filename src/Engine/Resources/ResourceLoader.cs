using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Resources;

/// <summary>
/// Loads resources by path and type. Each type has one loader with its file extensions; texts
/// (<c>.txt</c>) and pictures (PNG, JPEG) are built in, other parts register theirs (audio clips).
/// Every resource is loaded once and shared. A missing or broken resource gives null and one log
/// line for that path, never an exception. Main-thread use; with <see cref="LoadsInBackground"/>
/// the work of <see cref="LoadInBackground{T}"/> runs on worker threads and its results are handed
/// over in <see cref="DeliverLoaded"/>, on the main thread.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<Type, Registration> _loaders = new();
    private readonly Dictionary<(Type Type, string Path), object?> _loaded = new();
    private readonly Dictionary<(Type Type, string Path), Pending> _pending = new();
    private readonly List<(Type Type, string Path)> _finished = new();
    private readonly Log _log;

    public ResourceLoader(ResourceLocator locator, Log log)
    {
        Locator = locator;
        _log = log;
        Register<string>([".txt"], file => File.ReadAllText(file.FullPath));
        Register(PictureDecoder.Extensions, PictureDecoder.Decode);
    }

    public ResourceLocator Locator { get; }

    /// <summary>
    /// Whether <see cref="LoadInBackground{T}"/> really loads off the main thread. Off (the default,
    /// and on the headless host) it loads at once, so that runs stay deterministic.
    /// </summary>
    public bool LoadsInBackground { get; set; }

    /// <summary>Resources asked for in the background and not yet handed over.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Makes <typeparamref name="T"/> loadable from files with these extensions (tried in order); replaces an earlier loader of that type.</summary>
    /// <remarks>With background loading the function runs on worker threads: it must touch nothing but the file and its arguments.</remarks>
    public void Register<T>(IReadOnlyList<string> extensions, Func<ResourceFile, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Count == 0) throw new ArgumentException("a loader needs at least one extension", nameof(extensions));
        lock (_loaders) _loaders[typeof(T)] = new Registration(extensions.ToArray(), file => load(file));
        foreach (var key in _loaded.Keys.Where(k => k.Type == typeof(T)).ToList()) _loaded.Remove(key);
    }

    /// <summary>Loads at once; a resource still loading in the background is waited for.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Key<T>(path);
        if (_loaded.TryGetValue(key, out object? known)) return (T?)known;
        if (_pending.TryGetValue(key, out var pending))
        {
            pending.Work.Wait();
            Deliver(key, pending);
            return (T?)_loaded[key];
        }
        object? result = Finish(LoadFresh(typeof(T), path, key.Item2));
        _loaded[key] = result;
        return (T?)result;
    }

    /// <summary>
    /// Starts loading <paramref name="path"/> off the main thread; <paramref name="loaded"/> (if any)
    /// gets the result on the main thread, at once when it is already loaded or background loading
    /// is off, else in a later <see cref="DeliverLoaded"/>.
    /// </summary>
    public void LoadInBackground<T>(string path, Action<T?>? loaded = null) where T : class
    {
        var key = Key<T>(path);
        if (_loaded.ContainsKey(key) || !LoadsInBackground)
        {
            T? result = Load<T>(path);
            loaded?.Invoke(result);
            return;
        }
        if (!_pending.TryGetValue(key, out var pending))
        {
            Type type = typeof(T);
            pending = new Pending(Task.Run(() => LoadFresh(type, path, key.Item2)));
            _pending[key] = pending;
        }
        if (loaded is not null) pending.Callbacks.Add(result => loaded((T?)result));
    }

    /// <summary>
    /// Drops <paramref name="path"/> from the cache, so its memory can go once nothing else holds it;
    /// a later load reads it again. One still loading is dropped when it arrives, its handlers not called.
    /// </summary>
    public void Forget<T>(string path) where T : class
    {
        var key = Key<T>(path);
        _loaded.Remove(key);
        _pending.Remove(key);
    }

    /// <summary>Whether <paramref name="path"/> is being loaded in the background.</summary>
    public bool IsLoading<T>(string path) where T : class =>
        _pending.ContainsKey(Key<T>(path));

    /// <summary>The resource if it is loaded (null result included); false while it is loading or not asked for.</summary>
    public bool TryGetLoaded<T>(string path, out T? resource) where T : class
    {
        bool found = _loaded.TryGetValue(Key<T>(path), out object? value);
        resource = (T?)value;
        return found;
    }

    /// <summary>Once per frame on the main thread: hands over what the workers have finished.</summary>
    public void DeliverLoaded()
    {
        if (_pending.Count == 0) return;
        _finished.Clear();
        foreach (var (key, pending) in _pending)
        {
            if (pending.Work.IsCompleted) _finished.Add(key);
        }
        foreach (var key in _finished)
        {
            if (_pending.TryGetValue(key, out var pending)) Deliver(key, pending);
        }
        _finished.Clear();
    }

    public string? LoadText(string path) => Load<string>(path);

    public Picture? LoadPicture(string path) => Load<Picture>(path);

    private static (Type Type, string Path) Key<T>(string? path) => (typeof(T), ResourceLocator.Normalize(path) ?? path ?? "");

    private void Deliver((Type Type, string Path) key, Pending pending)
    {
        _pending.Remove(key);
        object? result = Finish(pending.Work.Result);
        _loaded[key] = result;
        foreach (var callback in pending.Callbacks)
        {
            try
            {
                callback(result);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"Resources: handler of \"{key.Path}\"");
            }
        }
    }

    private object? Finish(Outcome outcome)
    {
        if (outcome.Problem is { } problem) _log.Write(outcome.Level, problem);
        return outcome.Result;
    }

    // May run on a worker: reads the registrations and the disk, logs nothing itself.
    private Outcome LoadFresh(Type type, string? path, string key)
    {
        Registration? loader;
        lock (_loaders)
        {
            if (!_loaders.TryGetValue(type, out loader))
                return new Outcome(null, LogLevel.Error, $"Resources: no loader for {type.Name}; cannot load \"{path}\".");
        }
        if (ResourceLocator.Normalize(path) is null)
            return new Outcome(null, LogLevel.Warning, $"Resources: \"{path}\" is not a resource path (empty, absolute or leaving the assets folder).");
        string? file = Locator.Find(key, loader.Extensions);
        if (file is null)
            return new Outcome(null, LogLevel.Warning, $"Resources: missing {type.Name} \"{key}\" (looked for {string.Join(", ", loader.Extensions)} under {Locator.Root}).");
        try
        {
            return new Outcome(loader.Load(new ResourceFile(key, file)) ?? throw new InvalidDataException("the loader gave nothing"), LogLevel.Info, null);
        }
        catch (Exception e)
        {
            return new Outcome(null, LogLevel.Error, $"Resources: could not load {type.Name} \"{key}\" from {file}: {e.Message}");
        }
    }

    private sealed record Registration(string[] Extensions, Func<ResourceFile, object?> Load);

    private readonly record struct Outcome(object? Result, LogLevel Level, string? Problem);

    private sealed class Pending(Task<Outcome> work)
    {
        public Task<Outcome> Work { get; } = work;
        public List<Action<object?>> Callbacks { get; } = new();
    }
}
