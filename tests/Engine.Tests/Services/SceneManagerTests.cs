/*
 * Checks loading scenes by registered name: at once between frames, at the frame's end when asked
 * during one, and in sequence when asked while a scene wakes. The constructor registers Menu and
 * Main, whose components write to a shared Trace, so the handover from the old scene to the new
 * can be read in order. Settings go to a temporary folder, which separates stored values from
 * scene state. The remaining tests cover the platform service: the mobile flag, quitting and the
 * data folder.
 */
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Platform;
using Tavro.Engine.Settings;
using Tavro.Engine.Testing;

namespace Engine.Tests.Services;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TempFolder _config = new();
    private readonly HeadlessHost _host;
    private readonly Trace _trace;

    public SceneManagerTests()
    {
        // The same folder is later opened by a second settings store and compared with the
        // platform's data folder.
        _host = new HeadlessHost().WithServices(_config.Path);
        _trace = _host.Runtime.Services.Add(new Trace());
        // The callback runs again for every load, which is why a reload gets new objects.
        _host.Runtime.Scenes.Register("Menu", scene => scene.CreateObject("menu").AddComponent<MenuButton>());
        _host.Runtime.Scenes.Register("Main", scene => scene.CreateObject("main").AddComponent<VisitCounter>());
    }

    public void Dispose() => _config.Dispose();

    /// <summary>Asks for the piano scene in its first Update, as a menu button would.</summary>
    public sealed class MenuButton : Component
    {
        private void Note(string line) => Services.Get<Trace>().Lines.Add($"menu.{line}");

        protected internal override void Update()
        {
            Note("Update");
            // A frame is running here, so the request is only held as pending; this object still
            // gets its LateUpdate before the scene is replaced.
            if (Runtime.Scenes.PendingSceneName is null) Runtime.Scenes.Load("Main");
        }

        protected internal override void LateUpdate() => Note("LateUpdate");

        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>Scene state (a field) and stored state (a setting), to tell what a reload keeps.</summary>
    public sealed class VisitCounter : Component
    {
        public int NotesWritten;

        protected internal override void Awake() => Services.Get<Trace>().Lines.Add("main.Awake");

        protected internal override void Start()
        {
            Services.Get<Trace>().Lines.Add("main.Start");
            // A key that is not stored yet has to read as 0: the first start writes 0 + 1 = 1, the
            // one after the reload 1 + 1 = 2.
            Runtime.Settings.SetInt("visits", Runtime.Settings.GetInt("visits") + 1);
        }
    }

    [Fact]
    public void Between_frames_a_load_happens_at_once_and_an_unknown_name_changes_nothing()
    {
        Assert.True(_host.Runtime.Scenes.Load("Menu"));
        Assert.Equal("Menu", _host.Runtime.Scenes.ActiveSceneName);
        var menu = _host.Scene;

        // Piano was never registered, so Load returns false, logs one error with the name and
        // leaves the same scene object in place.
        Assert.False(_host.Runtime.Scenes.Load("Piano"));

        Assert.Same(menu, _host.Scene);
        Assert.Contains("\"Piano\"", Assert.Single(_host.LogSink.Lines, l => l.Level == LogLevel.Error).Line);
    }

    [Fact]
    public void A_load_asked_during_a_frame_replaces_the_scene_at_the_frames_end()
    {
        _host.Runtime.Scenes.Load("Menu");
        var button = _host.Scene.FindFirst<MenuButton>()!;

        _host.Step();

        // Menu finishes its frame, then is destroyed, and Main wakes within the same Step. Its
        // Start waits for the next one.
        Assert.Equal(["menu.Update", "menu.LateUpdate", "menu.OnDestroy", "main.Awake"], _trace.Lines);
        Assert.True(button.IsDestroyed);
        Assert.Equal("Main", _host.Runtime.Scenes.ActiveSceneName);
        Assert.Null(_host.Runtime.Scenes.PendingSceneName);
        _host.Step();
        Assert.Equal("main.Start", _trace.Lines[^1]);
    }

    [Fact]
    public void A_reload_starts_the_scene_afresh_while_stored_settings_survive()
    {
        _host.Runtime.Scenes.Load("Main");
        _host.Step();
        var first = _host.Scene.FindFirst<VisitCounter>()!;
        first.NotesWritten = 12;

        // No frame is running, so the scene is replaced at once; the step after it runs the Start
        // that counts the second visit.
        _host.Runtime.Scenes.Reload();
        _host.Step();

        var second = _host.Scene.FindFirst<VisitCounter>()!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, second.NotesWritten);
        Assert.Single(_host.Scene.Roots);
        Assert.Equal(2, _host.Runtime.Settings.GetInt("visits"));
        // A new store on the same folder shows that the count was written out and is not only held
        // in memory.
        Assert.Equal(2, new SettingsStore(_config.Path, new Log()).GetInt("visits"));
    }

    /// <summary>Loads another scene as soon as it wakes, as a boot screen would.</summary>
    public sealed class LoadOnAwake : Component
    {
        /// <summary>
        /// Set after AddComponent returns, which is in time because Awake waits until the scene is
        /// built.
        /// </summary>
        public string Next = "";

        protected internal override void Awake() => Runtime.Scenes.Load(Next);
    }

    [Fact]
    public void A_load_asked_while_a_scene_wakes_follows_once_that_scene_stands()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Boot", scene => scene.CreateObject("boot").AddComponent<LoadOnAwake>().Next = "Menu");
        scenes.Register("Loop", scene => scene.CreateObject("loop").AddComponent<LoadOnAwake>().Next = "Loop");

        // Menu is active as soon as Load returns: Boot finishes waking first, then its request is
        // carried out without a step.
        scenes.Load("Boot");
        Assert.Equal("Menu", scenes.ActiveSceneName);
        Assert.Empty(_host.LogSink.Lines);

        // Loop asks for itself each time it wakes, so following every request would never end. The
        // chain is cut with one log line, Loop stays active and nothing is left pending, so a
        // frame can still run.
        scenes.Load("Loop");
        Assert.Equal("Loop", scenes.ActiveSceneName);
        Assert.Null(scenes.PendingSceneName);
        Assert.Contains("Loop", Assert.Single(_host.LogSink.Lines).Line);
        _host.Step();
    }

    /// <summary>
    /// The flag must match exactly, in case and with its dashes, but may stand anywhere among the
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--mobile" }, true)]
    [InlineData(new[] { "--fullscreen", "--mobile" }, true)]
    [InlineData(new[] { "--Mobile", "mobile" }, false)]
    public void TheMobileLayoutIsAskedForOnTheCommandLine(string[] args, bool mobile) =>
        Assert.Equal(mobile, AppPlatform.HasMobileFlag(args));

    [Fact]
    public void Quitting_is_announced_once_and_the_data_folder_is_the_settings_folder()
    {
        int announced = 0;
        var platform = _host.Runtime.Platform;
        platform.QuitRequested += () => announced++;

        platform.Quit();
        // The second call must not raise the event again; the request simply stays set.
        platform.Quit();

        Assert.True(platform.IsQuitRequested);
        Assert.Equal(1, announced);
        Assert.Equal(_config.Path, platform.PersistentDataFolder);
        Assert.False(platform.IsMobile);
    }
}
