using System.Globalization;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Says in words what the console is doing ("Cuenta atrás", "Grabando", "Reproduciendo") and
/// turns the caption of the button that would stop it into "Parar".
/// </summary>
public class ConsoleStatusView : Component
{
    public const string Idle = "Listo", CountingIn = "Cuenta atrás", Recording = "Grabando", Playing = "Reproduciendo", Stop = "Parar";

    public PlayAndRecordConsole? console;
    public IndieMetronome? countIn;
    public Label? statusText;
    public Label? recordCaption;
    public Label? playCaption;
    public string recordText = "Grabar";
    public string playText = "Escuchar";

    protected override void Start()
    {
        if (console is not null) console.OnStatusChanged += LogStatus;
        if (console is not null) console.OnStatusChanged += Refresh;
        if (countIn is not null) countIn.StatusChange += Refresh;
        Refresh();
    }

    // One line per transport change, on the clock the captured sound is timed by: what a run did, and when.
    private void LogStatus() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Console: {console!.Status} at clock {Runtime.Clock.Now:0.000000} s"));

    public void Refresh()
    {
        StateType status = console?.Status ?? StateType.None;
        bool counting = countIn is not null && countIn.CurrentStatus != StatusType.Ended;
        if (statusText is not null)
        {
            statusText.Text = status switch
            {
                StateType.Recording => counting ? CountingIn : Recording,
                StateType.Playing => Playing,
                _ => Idle,
            };
        }
        if (recordCaption is not null) recordCaption.Text = status == StateType.Recording ? Stop : recordText;
        if (playCaption is not null) playCaption.Text = status == StateType.Playing ? Stop : playText;
    }
}
