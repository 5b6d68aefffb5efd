/*
 * Checks that SceneLoader picks the piano scene by platform, clears the tutorial marker and
 * changes scene only at the end of a frame. Menu registers three small scenes, loads the one
 * holding the loader and runs a frame, so each test starts in a running menu. Tests call the
 * loader, step the host and look at the active scene.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.UI;

public class SceneLoaderTests
{
    private static (HeadlessHost Host, SceneLoader Loader) Menu(bool isMobile)
    {
        var host = new HeadlessHost().WithServices(isMobile: isMobile);
        // Each root is named after its scene, so finding it proves that the builder ran, not just
        // that the name changed.
        foreach (string name in new[] { "Main", "Mobile" }) host.Runtime.Scenes.Register(name, scene => scene.CreateObject(name + " root"));
        host.Runtime.Scenes.Register("Menu", scene => scene.CreateObject("Menu root").AddComponent<SceneLoader>());
        host.Runtime.Scenes.Load("Menu");
        host.Step();
        return (host, host.Scene.FindFirst<SceneLoader>()!);
    }

    [Theory]
    [InlineData(true, "Mobile")]
    [InlineData(false, "Main")]
    public void Play_loads_the_piano_scene_of_the_platform(bool isMobile, string expected)
    {
        var (host, loader) = Menu(isMobile);

        loader.Play();
        host.Step();

        Assert.Equal(expected, host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Scene.FindObject(expected + " root"));
    }

    [Fact]
    public void ResetTutorial_forgets_the_seen_marker_and_nothing_else()
    {
        var (host, loader) = Menu(false);
        host.Runtime.Settings.SetInt("skipTutorial", 1);
        host.Runtime.Settings.SetString("keys", "C3,z");

        loader.ResetTutorial();

        Assert.False(host.Runtime.Settings.HasKey("skipTutorial"));
        // A second, unrelated key shows that the reset removes only its own.
        Assert.Equal("C3,z", host.Runtime.Settings.GetString("keys"));
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Load_by_name_replaces_the_scene_at_the_end_of_the_frame()
    {
        var (host, loader) = Menu(false);
        // Looked up before the change, as it can no longer be found in the new scene.
        GameObject menuRoot = host.Scene.FindObject("Menu root")!;
        var probe = menuRoot.AddComponent<LoadOnUpdate>();
        // Set before the next Step, because the probe's Update uses it at once.
        probe.Loader = loader;

        host.Step();

        Assert.True(probe.SawMenuAfterLoad); // the rest of the frame still ran in the menu
        Assert.Equal("Main", host.Runtime.Scenes.ActiveSceneName);
        Assert.True(menuRoot.IsDestroyed);
    }

    private sealed class LoadOnUpdate : Component
    {
        public SceneLoader? Loader;
        public bool SawMenuAfterLoad;

        /// <summary>
        /// Asks for the change in the middle of a frame, while other callbacks of that frame are
        /// still to come.
        /// </summary>
        protected override void Update() => Loader!.Load("Main");

        /// <summary>
        /// LateUpdate follows Update in the same frame. Had Load swapped the scene at once, the
        /// name would not be Menu here and the flag would stay false.
        /// </summary>
        protected override void LateUpdate() => SawMenuAfterLoad = Runtime.Scene.Name == "Menu";
    }
}
