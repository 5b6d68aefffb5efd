using PianoDigital.Globals;

namespace PianoDigital.Timing;

/// <summary>Pushes the global tempo into every <see cref="ITempoSet"/> on its own object, now and on each change.</summary>
public class UseGlobalTempo : FollowGlobalValue<GlobalTempo>
{
    protected override void Start() => Follow();

    protected override void Subscribe(GlobalTempo global, Action changed) => global.OnTempoChanged += changed;

    protected override void Push(GlobalTempo global)
    {
        int tempo = global.Tempo;
        foreach (ITempoSet receiver in GameObject.GetComponents<ITempoSet>())
        {
            receiver.Tempo = tempo;
        }
    }
}
