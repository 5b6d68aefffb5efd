using System.Collections;
using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Scenes;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.UI;
using Tavro.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Help;

/// <summary>
/// The voiced tour of a piano screen, run once by itself: the script (<see cref="OnStart"/>) of a
/// derived component hides most of the screen, then brings it back part by part, pointing at
/// each control with the glove, saying what to do and waiting until it is done. <see
/// cref="Finish"/> (the "Saltar tutorial" button) makes every remaining step run through at once.
/// Whenever the component is disabled the screen is given back as it was and the object goes.
/// </summary>
public abstract partial class Tutorial : Component
{
    /// <summary>The stored setting that marks the tutorial as seen.</summary>
    public static readonly string SkipTutorialKey = SceneLoader.SkipTutorialKey;

    public const string VoicesPath = "TutorialVoices/";

    /// <summary>The pointer (the glove), set in the scene.</summary>
    public RectTransform? puntero;

    /// <summary>What the voice says, shown near the pointer; optional.</summary>
    public TutorialCaption? caption;

    public AudioSource? audioSource;

    // Shared by both scripts' common operations.
    public GameObject? uiBotonMetronomo;
    public GameObject? uiPanelMetronomo;
    public GameObject? uiPanelTempo;

    /// <summary>What the script hid at its start and shows again at its end (empty until it starts).</summary>
    public List<GameObject> allUIElements = new();

    public bool IsSkipping { get; private set; }

    /// <summary>True from the first step until the ending has run.</summary>
    public bool IsRunning => _started && !_ended;

    private bool _started;
    private bool _ended;
    private RectTransform? _pointedAt;

    /// <summary>The script: the steps in order.</summary>
    protected abstract IEnumerator OnStart();

    /// <summary>The script's list of elements that <see cref="HideUIElements"/> hides.</summary>
    protected abstract IEnumerable<GameObject?> ElementsToHide();

    public bool ShouldSkipTutorial() => Runtime.Settings.HasKey(SkipTutorialKey);

    protected override void Start()
    {
        bool asked = TutorialRequest.Take(Runtime);
        if (ShouldSkipTutorial())
        {
            Destroy(GameObject);
            return;
        }

        // Stored before the first step: an interrupted tour does not come back by itself.
        Runtime.Settings.SetInt(SkipTutorialKey, 1);
        if (!Runtime.Settings.IsPersisted && !asked)
        {
            // The marker would be lost at close and the tour would greet the child on every start.
            Log.Warning("Tutorial: the settings folder cannot be written, so the tutorial is not started by itself; \"Repetir el tutorial\" still shows it.");
            Destroy(GameObject);
            return;
        }

        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        HideCursor();
        _started = true;
        PrepareVoices();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return OnStart();
        HideCursor();
        GameObject.SetActive(false); // the ending follows in OnDisable
    }

    protected override void OnDisable()
    {
        if (!_started || _ended) return;
        _ended = true;
        IsSkipping = true;
        audioSource?.Stop();
        caption?.Hide();
        // Still enabled on an active object: the object or the scene is being destroyed; the
        // screen goes with it, so only what sounds or records has to stop.
        bool closing = Enabled && GameObject.ActiveInHierarchy;
        if (!closing)
        {
            ShowUIElements();
            RestoreScreen();
            OnInterfaceRestored();
        }
        StopConsole();
        ForgetVoices();
        if (!closing) Destroy(GameObject);
    }

    /// <summary>After the ending showed the interface again: what a script puts right on its screen.</summary>
    protected virtual void OnInterfaceRestored() { }

    /// <summary>Skips the rest of the tour: no more voice, pointer or waiting.</summary>
    public void Finish()
    {
        IsSkipping = true;
        audioSource?.Stop();
        caption?.Hide();
    }

    // ---- pointer ----

#pragma warning disable IDE1006 // the design's name
    public static Vector2 getWorldCenter(RectTransform element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[1].X + corners[2].X + corners[3].X) * 0.25f,
            (corners[0].Y + corners[1].Y + corners[2].Y + corners[3].Y) * 0.25f);
    }
#pragma warning restore IDE1006

    public void ShowCursorOver(GameObject? element) => ShowCursorWithAngleOver(0, element);

    public void ShowCursorWithAngleOver(float angle, GameObject? element)
    {
        if (element is null) return;
        ShowCursorWithAngleOver(angle, element.Transform);
    }

    public void ShowCursorWithAngleOver(float angle, RectTransform element)
    {
        if (IsSkipping || puntero is null) return;
        _pointedAt = element;
        puntero.LocalRotation = angle - (puntero.Parent?.WorldRotation ?? 0);
        puntero.WorldPosition = getWorldCenter(element);
        puntero.GameObject.SetActive(true);
    }

    public void HideCursor()
    {
        _pointedAt = null;
        puntero?.GameObject.SetActive(false);
    }

    /// <summary>What the pointer points at now (null while hidden).</summary>
    public RectTransform? PointedAt => puntero is not null && puntero.GameObject.ActiveSelf ? _pointedAt : null;

    // The pointer follows an element that moves after it was pointed at (a scrolling note).
    protected override void LateUpdate()
    {
        if (puntero is null || _pointedAt is null || !puntero.GameObject.ActiveSelf) return;
        if (!EngineObject.Exists(_pointedAt.GameObject)) return;
        Vector2 centre = getWorldCenter(_pointedAt);
        if (Vector2.DistanceSquared(centre, puntero.WorldPosition) > 0.01f) puntero.WorldPosition = centre;
    }

    // ---- voice ----

    public AudioClip? GetClip(string name) => Runtime.Resources.Load<AudioClip>(VoicesPath + name);

    private string[] _voices = [];

    // Every voice is read and brought to the mixer's rate on worker threads as the tour begins (an
    // 11 s clip takes about 10 ms to convert), so no step waits for one on the main thread.
    private void PrepareVoices()
    {
        _voices = [.. TutorialCaption.Parse(Runtime.Resources.Load<string>(TutorialCaption.CaptionsPath) ?? "").Keys];
        foreach (string name in _voices) Runtime.Resources.LoadInBackground<AudioClip>(VoicesPath + name);
    }

    // About 17 MB of voice at the mixer's rate: not kept for the rest of the session.
    private void ForgetVoices()
    {
        foreach (string name in _voices) Runtime.Resources.Forget<AudioClip>(VoicesPath + name);
        _voices = [];
    }

    /// <summary>Sets the clip and, unless skipping, plays it from its start (cutting off the one before); the clip is returned either way.</summary>
    public AudioClip? PlayAudio(string name)
    {
        AudioClip? clip = GetClip(name);
        if (audioSource is null) return clip;
        audioSource.Clip = clip;
        if (IsSkipping) return clip;
        audioSource.Stop();
        if (clip is not null) audioSource.Play();
        caption?.Show(name);
        return clip;
    }

    /// <summary>A missing clip counts as 0 s (its load was logged once).</summary>
    public static double LengthOf(AudioClip? clip) => clip?.Length ?? 0;

    // ---- waits: every one ends at once while skipping ----

    // A wait asked for while skipping costs no frame at all, so a skipped tour ends within a few frames.
    public object WaitUntil(Func<bool> f) => IsSkipping ? Done() : new WaitUntil(() => IsSkipping || f());

    public object WaitForSeconds(float s)
    {
        if (IsSkipping) return Done();
        double end = Time.GameTime + s;
        return new WaitUntil(() => IsSkipping || Time.GameTime >= end - 1e-9);
    }

    public object WaitForSecondsRealtime(float s)
    {
        if (IsSkipping) return Done();
        double end = Time.RealtimeSinceStartup + s;
        return new WaitUntil(() => IsSkipping || Time.RealtimeSinceStartup >= end - 1e-9);
    }

    private static IEnumerator Done()
    {
        yield break;
    }

    public IEnumerator WaitUntilAnyUIElementChangesValue(IEnumerable<GenericUIElement> elements)
    {
        List<GenericUIElement> list = [.. elements];
        string[] noted = [.. list.Select(e => e.Value)];
        while (true)
        {
            if (IsSkipping || list.Count == 0) yield break;
            for (int i = 0; i < list.Count; i++)
            {
                if (!string.Equals(list[i].Value, noted[i], StringComparison.Ordinal)) yield break;
            }
            yield return null;
        }
    }

    /// <summary>The value elements on or under an object, hidden ones included.</summary>
    public static IEnumerable<GenericUIElement> ElementsUnder(GameObject? parent) =>
        parent is null ? [] : parent.GetComponentsInChildren<GenericUIElement>(includeInactive: true);

    // ---- the scene ----

    protected PlayAndRecordConsole? Console => Scene.FindFirst<PlayAndRecordConsole>(includeInactive: true);

    /// <summary>Every staff of the scene: the console's and each hand's.</summary>
    protected IEnumerable<Staff> SceneStaves()
    {
        var staves = new List<Staff>();
        if (Console?.baseStaff is { } baseStaff) staves.Add(baseStaff);
        foreach (var side in Scene.FindAll<InstallSide>(includeInactive: true))
            if (side.staff is { } s && !staves.Contains(s)) staves.Add(s);
        return staves;
    }

    protected bool AnyPlayableNoteIsPlaying() =>
        Scene.FindAll<PianoDigital.Instrument.PlayableNote>(includeInactive: true).Any(n => n.IsPlaying);

    /// <summary>The drawn head of the console's staff at block 0, position 0 (the first sample note), if any.</summary>
    protected VisualChordNoteMetadata? FirstSampleNote()
    {
        Staff? staff = Console?.baseStaff;
        if (staff is null) return null;
        foreach (var head in Scene.FindAll<VisualChordNoteMetadata>())
            if (ReferenceEquals(head.staff, staff) && head.block == 0 && head.position == 0 && !IsGone(head)) return head;
        return null;
    }

    protected static bool IsGone(Component? c)
    {
        if (c is null || !EngineObject.Exists(c)) return true;
        for (GameObject? g = c.GameObject; g is not null; g = g.Parent)
            if (!EngineObject.Exists(g) || g.IsDestroyPending) return true;
        return false;
    }

    private void StopConsole()
    {
        PlayAndRecordConsole? console = Console;
        if (console is null || !EngineObject.Exists(console)) return;
        console.StopPlaying();
        console.StopRecording();
    }
}
