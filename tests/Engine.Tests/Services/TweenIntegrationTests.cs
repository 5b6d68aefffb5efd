/*
 * Checks tweens driven by the frame loop, using a component that begins a one-second fade from
 * black to white in Start. The red channel of its tint serves as the progress reading. One test
 * ends the tween by destroying the object it is linked to, the other by replacing the scene while
 * it has no link.
 */
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.Tweens;

namespace Engine.Tests.Services;

public class TweenIntegrationTests
{
    /// <summary>Fades its own tint to white over a second when it starts, for as long as it lives.</summary>
    public sealed class Glow : Component
    {
        public Color Tint = Color.Black;
        /// <summary>
        /// When false the tween is not tied to the object, so only the scene change is left to end
        /// it.
        /// </summary>
        public bool Linked = true;

        protected internal override void Start()
        {
            var tween = Runtime.Tweens.To(() => Tint, c => Tint = c, Color.White, 1f);
            if (Linked) tween.SetLink(GameObject);
        }
    }

    private readonly HeadlessHost _host = new HeadlessHost().WithServices();

    [Fact]
    public void Tweens_step_each_frame_and_end_with_their_object()
    {
        Glow? glow = null;
        _host.LoadScene("Main", scene => glow = scene.CreateObject("key").AddComponent<Glow>());

        var reds = new List<float>();
        for (int frame = 0; frame < 3; frame++)
        {
            _host.Step(0.25);
            reds.Add(glow!.Tint.R);
        }
        glow!.GameObject.Destroy();
        _host.Step(0.25);
        // Reset to black so that a tween still running would show, as it would write the tint
        // again in the next step.
        glow.Tint = Color.Black;
        _host.Step(0.25);

        // Start runs in the first frame; the tween then counts from that frame on.
        Assert.Equal([0f, 0.25f, 0.5f], reds);
        Assert.Equal(Color.Black, glow.Tint);
        Assert.Equal(0, _host.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void The_time_scale_slows_tweens_and_a_scene_change_ends_them()
    {
        Glow? glow = null;
        _host.LoadScene("Main", scene =>
        {
            glow = scene.CreateObject("key").AddComponent<Glow>();
            glow.Linked = false;
        });
        _host.Step(0.25);
        _host.Time.TimeScale = 0.5;
        _host.Step(0.25);
        // The first frame only starts the tween; the second advances it by 0.25 × 0.5 = 0.125.
        Assert.Equal(0.125f, glow!.Tint.R, 4);

        _host.LoadScene("Menu", _ => { });
        glow.Tint = Color.Black;
        _host.Step(0.25);

        Assert.Equal(Color.Black, glow.Tint);
        Assert.Equal(0, _host.Runtime.Tweens.PlayingCount);
    }
}
