namespace PianoDigital.Timing;

/// <summary>Pushes the global tempo into every <see cref="ITempoSet"/> on its own object, now and on each change.</summary>
public class UseGlobalTempo : TavroInstaller
{
    private GlobalTempo? global;

    protected override void Start()
    {
        global = GlobalTempo.Instance(Runtime);
        if (global is null)
        {
            Log.Error($"'{GameObject.Path}': there is no GlobalTempo to follow.");
            return;
        }

        global.OnTempoChanged += Push;
        Push();
    }

    private void Push()
    {
        int tempo = global!.Tempo;
        foreach (ITempoSet receiver in GameObject.GetComponents<ITempoSet>())
        {
            receiver.Tempo = tempo;
        }
    }
}
