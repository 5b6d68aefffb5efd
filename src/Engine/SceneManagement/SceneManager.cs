namespace Tavro.Engine.SceneManagement;

/// <summary>
/// The app's scenes by name, each built in code by a builder function. Loading replaces the active
/// scene and discards all its objects: at once between frames, otherwise at the end of the
/// current frame, after its destroys, so nothing runs half in one scene and half in the next.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private const int MaxChainedLoads = 8;

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private bool _loading;

    public SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Hooks.Add(HookPoint.FrameEnd, LoadPending);
    }

    /// <summary>Raised after a scene has been built and woken (Start comes in its first frame).</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    public string ActiveSceneName => _runtime.Scene.Name;

    /// <summary>The scene that replaces the active one at the end of this frame, if any.</summary>
    public string? PendingSceneName { get; private set; }

    /// <summary>Adds (or replaces) the builder of the scene called <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Loads the scene <paramref name="name"/> in place of the active one; an unknown name is logged and changes nothing.</summary>
    /// <returns>False for an unknown name.</returns>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"Scenes: there is no scene called \"{name}\" (known: {string.Join(", ", _builders.Keys)}).");
            return false;
        }
        PendingSceneName = name; // the last request of a frame wins
        if (_runtime.Phase is FramePhase.Idle) LoadPending();
        return true;
    }

    /// <summary>Builds the active scene afresh: every object of it starts over.</summary>
    public bool Reload() => Load(ActiveSceneName);

    // A load asked while a scene is being built or woken waits until that scene stands.
    private void LoadPending()
    {
        if (_loading) return;
        _loading = true;
        try
        {
            for (int chained = 0; PendingSceneName is { } name; chained++)
            {
                if (chained == MaxChainedLoads)
                {
                    _runtime.Log.Error($"Scenes: \"{name}\" dropped: scenes kept loading other scenes as they woke.");
                    PendingSceneName = null;
                    break;
                }
                PendingSceneName = null;
                Scene scene = _runtime.LoadScene(name, _builders[name]);
                _runtime.RunGuarded(() => SceneLoaded?.Invoke(scene), "Scenes: SceneLoaded");
            }
        }
        finally
        {
            _loading = false;
        }
    }
}
