/*
 * Checks the global signature, which can take just the values in its list of available signatures.
 * Most tests use the shared fixture, whose list is 4/4, 3/4, 6/8, and look at the stored value,
 * the change event or the journal written by the probes. The last one builds a bare host to leave
 * the list empty.
 */
using PianoDigital.Model;
using PianoDigital.Timing;
using static Piano.Tests.Timing.GlobalSettingsFixture;

namespace Piano.Tests.Timing;

public class GlobalSignatureTests
{
    [Fact]
    public void Starts_at_the_first_available_signature()
    {
        var f = new GlobalSettingsFixture();

        Assert.Equal(FourFour, f.Signature.Signature);
        // The journal also holds the starting tempo, so it is filtered down to the signature
        // lines.
        Assert.Equal(["a signature 4/4", "b signature 4/4"], f.Journal.Where(l => l.Contains("signature")));
    }

    [Fact]
    public void A_signature_outside_the_list_is_refused_and_changes_nothing()
    {
        var f = new GlobalSettingsFixture();
        int changes = 0;
        f.Signature.OnSignatureChange += () => changes++;

        var e = Assert.Throws<ArgumentException>(() => f.Signature.Signature = new Signature(5, 4));

        // The text must match exactly. ArgumentException appends the parameter's name to Message
        // when it is given one, so naming the parameter in the throw would break this.
        Assert.Equal("Invalid signature.", e.Message);
        Assert.Equal(FourFour, f.Signature.Signature);
        // TrySetSignature reports the refusal with false where the setter throws, and neither of
        // them raises the change event.
        Assert.False(f.Signature.TrySetSignature(new Signature(7, 8)));
        Assert.Equal(FourFour, f.Signature.Signature);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(4, 4, -1, 6, 8)]
    [InlineData(6, 8, 1, 4, 4)]
    [InlineData(4, 4, 1, 3, 4)]
    [InlineData(3, 4, 4, 6, 8)]
    [InlineData(3, 4, -7, 4, 4)]
    [InlineData(3, 4, 0, 3, 4)]
    public void Steps_walk_the_list_cyclically_both_ways(int p, int b, int diff, int toP, int toB)
    {
        var f = new GlobalSettingsFixture();
        f.Signature.Signature = new Signature(p, b);

        // Steps wrap modulo the list's length in both directions. From 3/4, at index 1, a step of
        // 4 gives 5 and so index 2, 6/8, while -7 gives -6 and so index 0, 4/4.
        f.Signature.StepBy(diff);

        Assert.Equal(new Signature(toP, toB), f.Signature.Signature);
    }

    [Fact]
    public void Only_real_changes_are_announced_and_pushed()
    {
        var f = new GlobalSettingsFixture();
        f.Journal.Clear();

        // A newly built 4/4 equals the stored one by value, so it counts as no change and nothing
        // is pushed.
        f.Signature.Signature = new Signature(4, 4);
        f.Signature.Signature = SixEight;

        Assert.Equal(["a signature 6/8", "b signature 6/8"], f.Journal);
    }

    [Fact]
    public void Forwarders_built_after_the_setting_still_receive_the_first_signature()
    {
        var f = new GlobalSettingsFixture(settingsFirst: true);

        Assert.Contains("a signature 4/4", f.Journal);
        Assert.Contains("b signature 4/4", f.Journal);
    }

    [Fact]
    public void An_empty_list_is_logged_and_leaves_the_signature_unset()
    {
        var host = new Tavro.Engine.Testing.HeadlessHost();
        GlobalSignature signature = null!;
        // No list is assigned, so the component finds nothing to start from: it logs the problem
        // and keeps the default value instead of throwing.
        host.LoadScene("Empty", scene => signature = scene.CreateObject("Global").AddComponent<GlobalSignature>());

        host.Step();

        Assert.Equal(default, signature.Signature);
        Assert.True(host.LogSink.Contains("no time signatures"));
    }
}
