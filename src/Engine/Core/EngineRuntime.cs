using System.Numerics;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine;

/// <summary>
/// One running engine: the clock, time, input, log, services and the active scene. Nothing in
/// the engine is static, so several runtimes (parallel tests) never meet. Partial: services may
/// add typed accessors (<c>Settings</c>, <c>Audio</c> …) in their own files over
/// <see cref="Services"/>.
/// </summary>
public sealed partial class EngineRuntime
{
    private Vector2 _canvasSize = new(1920, 1080);

    public EngineRuntime(IClock clock, Log? log = null)
    {
        Clock = clock;
        Log = log ?? new Log();
        Time = new Time(clock);
        Input = new Input();
        Scene = new Scene(this, "");
        Services.Add(new UI.UiSystem(this));
        HeapTrim = new HeapTrim(this);
    }

    public IClock Clock { get; }

    public Time Time { get; }

    public Input Input { get; }

    public Log Log { get; }

    public ServiceRegistry Services { get; } = new();

    public FrameHooks Hooks { get; } = new();

    public HeapTrim HeapTrim { get; }

    /// <summary>The active scene; an empty unnamed one until a scene is loaded.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The frame step running now (<see cref="FramePhase.Idle"/> between frames).</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>
    /// Raised after a scene is built or a template copied, before any of its components wake:
    /// the place for dependency injection.
    /// </summary>
    public event Action<AwakeBatch>? BeforeAwake;

    /// <summary>The reference resolution: the canvas every root rectangle lies on.</summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), "canvas needs a positive size");
            if (_canvasSize == value) return;
            _canvasSize = value;
            Scene.Layout.MarkAll();
        }
    }

    /// <summary>
    /// Replaces the active scene: the old one's objects are disabled and destroyed, then
    /// <paramref name="build"/> creates the new tree without waking anything, then
    /// <see cref="BeforeAwake"/> runs, then every active object wakes (Awake, OnEnable), parent
    /// before children. Start follows in the next frame. Allowed between frames and at the
    /// frame's end hook, not from inside scene code.
    /// </summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        if (Phase != FramePhase.Idle && Phase != FramePhase.FrameEnd)
            throw new InvalidOperationException("A scene can only be replaced between frames or at the frame's end.");
        Scene.Unload();
        var scene = new Scene(this, name);
        Scene = scene;
        scene.Lifecycle.BeginDefer();
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene '{name}'");
        }
        finally
        {
            scene.Lifecycle.EndDefer();
        }
        WakeBatch(scene, AwakeReason.SceneLoad, scene.RootList.ToArray(), null);
        return scene;
    }

    internal void WakeBatch(Scene scene, AwakeReason reason, IReadOnlyList<GameObject> roots, GameObject? root)
    {
        if (BeforeAwake is not null)
        {
            var nodes = new List<GameObject>();
            foreach (var r in roots) r.AddPreorder(nodes);
            var components = new List<Component>();
            foreach (var node in nodes) components.AddRange(node.ComponentList);
            var batch = new AwakeBatch(scene, reason, components, root);
            RunGuarded(() => BeforeAwake?.Invoke(batch), "BeforeAwake");
        }
        scene.Lifecycle.WakeTrees(roots);
    }

    /// <summary>Runs <paramref name="action"/>; an exception is logged and answered as false.</summary>
    public bool RunGuarded(Action action, string context)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, context);
            return false;
        }
    }

    /// <summary>
    /// One frame, in this order: time → input events applied → [AfterInput hook: pointer
    /// dispatch] → pending Start calls → fixed steps due (each: FixedUpdate, then routines waiting
    /// for it) → Update → routines waiting for the next frame, seconds or a condition →
    /// LateUpdate → [AfterLateUpdate hook: tweens] → layout → [Render hook] → end-of-frame
    /// routines → pending destroys → [FrameEnd hook: scene change].
    /// </summary>
    public void RunFrame()
    {
        if (Phase != FramePhase.Idle) throw new InvalidOperationException("RunFrame is not re-entrant.");
        try
        {
            Phase = FramePhase.TimeUpdate;
            Time.BeginFrame();
            Phase = FramePhase.InputApply;
            Input.BeginFrame();
            Phase = FramePhase.AfterInput;
            Hooks.Run(HookPoint.AfterInput, this);

            var scene = Scene;
            Phase = FramePhase.Start;
            scene.Lifecycle.RunStarts();

            Phase = FramePhase.FixedStep;
            int steps = Time.FixedStepsDue();
            for (int i = 0; i < steps; i++)
            {
                Time.BeginFixedStep();
                try
                {
                    scene.Lifecycle.RunFixedUpdate();
                    scene.Routines.RunFixedPhase(Time.FixedStepCount);
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            Phase = FramePhase.Update;
            scene.Lifecycle.RunUpdate();
            Phase = FramePhase.Routines;
            scene.Routines.RunUpdatePhase();
            Phase = FramePhase.LateUpdate;
            scene.Lifecycle.RunLateUpdate();
            Phase = FramePhase.AfterLateUpdate;
            Hooks.Run(HookPoint.AfterLateUpdate, this);
            Phase = FramePhase.Layout;
            scene.Layout.Update();
            Phase = FramePhase.Render;
            Hooks.Run(HookPoint.Render, this);
            Phase = FramePhase.EndOfFrame;
            scene.Routines.RunEndOfFramePhase();
            Phase = FramePhase.Destroy;
            scene.Lifecycle.ProcessDestroys();
            Phase = FramePhase.FrameEnd;
            Hooks.Run(HookPoint.FrameEnd, this);
        }
        finally
        {
            Phase = FramePhase.Idle;
        }
    }
}
