/*
 * Checks the text field for the tempo and the labels that show the current tempo and signature.
 * The nested fixture adds both to the host of a GlobalSettingsFixture, and Type plays the user's
 * input through the keyboard. Data goes both ways: a finished edit sets the global tempo, and the
 * forwarders bring each change of the settings back to the field and the labels.
 */
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Timing;

public class TempoFieldTests
{
    private sealed class Fixture
    {
        public GlobalSettingsFixture Settings { get; } = new();
        public InputField Field { get; }
        public Label TempoText { get; }
        public Label SignatureText { get; }

        public Fixture()
        {
            // The settings have already started when these objects are created, so the field and
            // labels depend on the forwarders to push the values already in force.
            var host = Settings.Host;
            GameObject field = host.CreateObject("Tempo field");
            Field = field.AddComponent<InputField>();
            field.AddComponent<ChangeGlobalTempoOnValueSet>();
            field.AddComponent<ShowTempo>();
            field.AddComponent<UseGlobalTempo>();

            GameObject info = host.CreateObject("New block information");
            TempoText = info.CreateChild("Tempo").AddComponent<Label>();
            SignatureText = info.CreateChild("Signature").AddComponent<Label>();
            // The component sits on the same object as its forwarders, while the labels it writes
            // to are children and have to be assigned by hand.
            var shown = info.AddComponent<NewBlockInformation>();
            shown.tempoText = TempoText;
            shown.signatureText = SignatureText;
            info.AddComponent<UseGlobalTempo>();
            info.AddComponent<UseGlobalSignature>();
            // This frame starts the new components, after which the field reads "60" and the tempo
            // label "60 bpm".
            host.Step();
        }

        /// <summary>The user selects the field, clears it, types and confirms with Enter.</summary>
        public void Type(string text)
        {
            var host = Settings.Host;
            Field.ActivateInputField();
            // One Backspace is handled per frame, and the loop ends because each one shortens the
            // text. Without the clearing, the typed text would be mixed with the old tempo.
            while (Field.Text.Length > 0)
            {
                host.TapKey(Key.Backspace);
                host.Step();
            }

            host.TypeText(text);
            host.Step();
            // Enter ends the edit, and the frame after it lets the field take over the tempo in
            // force.
            host.TapKey(Key.Enter);
            host.Step();
        }
    }

    [Theory]
    [InlineData("45", 45, "45")]
    [InlineData("200", 120, "120")]
    [InlineData("10", 30, "30")]
    [InlineData("abc", 60, "60")]
    [InlineData("4.5", 60, "60")]
    public void Ending_the_edit_sets_the_tempo_and_the_field_shows_the_tempo_in_force(string typed, int tempo, string shown)
    {
        var f = new Fixture();

        // Numbers out of range are clamped and the field shows the limit. Text that is not a whole
        // number leaves the tempo at 60, and the field must go back to "60" instead of keeping
        // what was typed.
        f.Type(typed);

        Assert.Equal(tempo, f.Settings.Tempo.Tempo);
        Assert.Equal(shown, f.Field.Text);
        Assert.DoesNotContain(f.Settings.Host.LogSink.Lines, l => l.Level == Tavro.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Typing_the_limit_again_when_it_is_in_force_puts_the_limit_back_in_the_field()
    {
        var f = new Fixture();
        f.Type("120");

        // 200 clamps to the 120 already stored, so no change is announced and the forwarder pushes
        // nothing. The field must therefore be refreshed by the end of the edit itself, or it
        // would go on showing "200".
        f.Type("200");

        Assert.Equal(120, f.Settings.Tempo.Tempo);
        Assert.Equal("120", f.Field.Text);
    }

    [Fact]
    public void The_field_and_the_information_follow_every_change_of_the_settings()
    {
        var f = new Fixture();
        Assert.Equal("60", f.Field.Text);
        Assert.Equal("60 bpm", f.TempoText.Text);

        // No frame is stepped between the changes and the checks, so the whole way from cursor to
        // settings to labels has to run within the call.
        f.Settings.Cursor.SetCursor(1, 0);

        Assert.Equal("90", f.Field.Text);
        Assert.Equal("90 bpm", f.TempoText.Text);
        Assert.Equal("3/4", f.SignatureText.Text);
        f.Settings.Signature.Signature = new Signature(6, 8);
        Assert.Equal("6/8", f.SignatureText.Text);
    }
}
