using System.Collections;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Lifecycle, in this order:
/// <see cref="Awake"/> once, when its object is first active (at once on creation under an active
/// parent); <see cref="OnEnable"/> each time it becomes enabled on an active object;
/// <see cref="Start"/> once, before its first frame step; then per frame <see cref="FixedUpdate"/>
/// (0..n times), <see cref="Update"/>, <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it is
/// disabled, its object deactivated or destroyed; <see cref="OnDestroy"/> last, only if it woke.
/// An exception escaping any of these is logged and the frame goes on.
/// Partial so that services can add convenience accessors in their own files.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled; // OnEnable ran and OnDisable has not yet
    internal bool Destroying;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public RectTransform Transform => GameObject.Transform;

    internal bool IsAttached => _gameObject is not null;

    public string Name => GameObject.Name;

    public EngineRuntime Runtime => GameObject.Scene.Runtime;

    public Scene Scene => GameObject.Scene;

    public Time Time => Runtime.Time;

    public Input Input => Runtime.Input;

    public Log Log => Runtime.Log;

    public ServiceRegistry Services => Runtime.Services;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) Scene.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.ActiveInHierarchy && !IsDestroyed && !Destroying;

    internal void InitEnabled(bool value) => _enabled = value;

    internal void Bind(GameObject owner)
    {
        if (_gameObject is not null) throw new InvalidOperationException("Component is already attached.");
        _gameObject = owner;
    }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called in the layout step of a frame in which this object's rectangle changed size.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    // ---- routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then across frames. It stops
    /// when it ends, when stopped, or when this object is deactivated or destroyed (disabling
    /// only this component does not stop it).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (IsDestroyed || Destroying || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{GameObject.Path}' is {(IsDestroyed || Destroying ? "destroyed" : "inactive")}.");
            handle.IsRunning = false;
            return handle;
        }
        (_routines ??= new List<Routine>(2)).Add(handle);
        Scene.Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this)) return;
        Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        while (_routines.Count > 0) Scene.Routines.Stop(_routines[^1]);
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    // ---- creation and destruction helpers ----

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void Destroy() => Scene.Lifecycle.QueueDestroy(this);

    public void DestroyImmediate() => Scene.Lifecycle.DestroyNow(this);

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    protected static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go: go.Destroy(); break;
            case Component c: c.Destroy(); break;
        }
    }

    /// <summary>Copies <paramref name="template"/> and its subtree under <paramref name="parent"/>.</summary>
    protected GameObject Instantiate(GameObject template, GameObject? parent) => Runtime.Instantiate(template, parent);

    /// <summary>Copies the object of <paramref name="template"/> and answers the copy's matching component.</summary>
    protected T Instantiate<T>(T template, GameObject? parent) where T : Component => Runtime.Instantiate(template, parent);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
