namespace Tavro.Engine;

/// <summary>
/// The lifecycle bookkeeping of one scene: who woke, who waits for Start, the per-frame lists
/// and the pending destroys. Every call into user code goes through <see cref="Call"/>, so an
/// exception abandons only that call.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _fixedSteppers = new(); // the woken components that override each step, in wake order
    private readonly List<Component> _updaters = new(64);
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private int _deadInLists; // destroyed components still in the step lists above, dropped in bulk
    private int _deferAwake;

    public SceneLifecycle(Scene scene) => _scene = scene;

    public bool DefersAwake => _deferAwake > 0;

    public void BeginDefer() => _deferAwake++;

    /// <summary>Ends a deferral; answers true when this was the outermost one.</summary>
    public bool EndDefer() => --_deferAwake == 0;

    // ---- waking and enabling ----

    public void Awaken(Component c)
    {
        if (c.Awoken || DefersAwake || c.IsDestroyed || c.Destroying) return;
        c.Awoken = true;
        // Only components with a step are listed: a list of every woken one would keep each
        // destroyed component (and what it holds) reachable until the next sweep.
        var steps = StepOverrides.Of(c.GetType());
        if ((steps & StepOverrides.Steps.FixedUpdate) != 0) _fixedSteppers.Add(c);
        if ((steps & StepOverrides.Steps.Update) != 0) _updaters.Add(c);
        if ((steps & StepOverrides.Steps.LateUpdate) != 0) _lateUpdaters.Add(c);
        Call(c, static x => x.Awake(), "Awake");
        RefreshEnabled(c);
    }

    public void RefreshEnabled(Component c)
    {
        bool want = c.Awoken && c.IsActiveAndEnabled;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
            Call(c, static x => x.OnEnable(), "OnEnable");
            _scene.Runtime.TreeWatch?.EnabledChanged(c);
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable(), "OnDisable");
            _scene.Runtime.TreeWatch?.EnabledChanged(c);
        }
    }

    public void OnActivated(GameObject node)
    {
        if (DefersAwake) return;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!node.ActiveInHierarchy) return;
            var c = list[i];
            if (!c.Awoken) Awaken(c);
            else RefreshEnabled(c);
        }
    }

    public void OnDeactivated(GameObject node)
    {
        if (node.ActiveInHierarchy) return; // shown again by an OnDisable before its turn came
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StopAllRoutines();
            RefreshEnabled(c);
        }
    }

    /// <summary>Wakes every active object of the subtrees, parent before children.</summary>
    public void WakeTrees(IEnumerable<GameObject> roots)
    {
        var nodes = new List<GameObject>();
        foreach (var root in roots) root.AddPreorder(nodes);
        foreach (var node in nodes)
            if (node.ActiveInHierarchy && !node.IsDestroyed) OnActivated(node);
    }

    // ---- per-frame steps ----

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        var due = _startQueue.ToArray();
        _startQueue.Clear();
        foreach (var c in due)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || c.Destroying) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again by its next OnEnable
            c.Started = true;
            Call(c, static x => x.Start(), "Start");
        }
    }

    public void RunFixedUpdate() => RunStep(_fixedSteppers, static c => c.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => RunStep(_updaters, static c => c.Update(), "Update");

    public void RunLateUpdate() => RunStep(_lateUpdaters, static c => c.LateUpdate(), "LateUpdate");

    private void RunStep(List<Component> steppers, Action<Component> step, string what)
    {
        int count = steppers.Count; // components woken during the step wait for their Start
        for (int i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed || c.Destroying) continue;
            Call(c, step, what);
        }
    }

    public void Call(Component c, Action<Component> action, string what)
    {
        try
        {
            action(c);
        }
        catch (Exception ex)
        {
            _scene.Runtime.Log.Exception(ex, $"{what} of {c.GetType().Name} on '{c.GameObject.Path}'");
        }
    }

    // ---- destruction ----

    public void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>The frame's destroy point: everything asked for so far, and what their OnDestroy asks for.</summary>
    public void ProcessDestroys()
    {
        for (int round = 0; round < 64 && _destroyQueue.Count > 0; round++)
        {
            var due = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in due)
            {
                switch (target)
                {
                    case GameObject go: DestroyNow(go); break;
                    case Component c: DestroyNow(c); break;
                }
            }
        }
        // Sweeping the lists costs every live component; waiting until half of them are dead keeps
        // a destroy's share proportional to what it destroyed. The steps skip the dead meanwhile.
        if (_deadInLists > 16 && _deadInLists * 2 > _fixedSteppers.Count + _updaters.Count + _lateUpdaters.Count) CompactLive();
    }

    public void CompactLive()
    {
        if (_deadInLists == 0) return;
        _fixedSteppers.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _deadInLists = 0;
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed || go.Destroying) return;
        var nodes = new List<GameObject>();
        go.AddPreorder(nodes);
        foreach (var node in nodes)
        {
            node.Destroying = true;
            foreach (var c in node.ComponentList) c.Destroying = true;
        }
        foreach (var node in nodes)
            foreach (var c in node.ComponentList.ToArray())
            {
                c.StopAllRoutines();
                RefreshEnabled(c);
            }
        foreach (var node in nodes)
            foreach (var c in node.ComponentList.ToArray())
                if (c.Awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        go.DetachFromParent();
        foreach (var node in nodes)
        {
            foreach (var c in node.ComponentList)
            {
                c.MarkDestroyed();
                if (c.Awoken) _deadInLists += ListedSteps(c);
            }
            node.MarkDestroyed();
        }
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed || c.Destroying) return;
        c.Destroying = true;
        c.StopAllRoutines();
        RefreshEnabled(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.GameObject.Detach(c);
        c.MarkDestroyed();
        if (c.Awoken) _deadInLists += ListedSteps(c);
    }

    // One entry in a step list per step the component overrides.
    private static int ListedSteps(Component c) => System.Numerics.BitOperations.PopCount((uint)StepOverrides.Of(c.GetType()));
}
