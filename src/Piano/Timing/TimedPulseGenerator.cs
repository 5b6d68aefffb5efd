using System.Collections;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>
/// Pulses at once and then every <see cref="secondsBetweenPulses"/> of real time while its object
/// is active (switching the component off does not stop it). Deadlines follow each other by one
/// period, so frame jitter does not drift it.
/// </summary>
public class TimedPulseGenerator : PulseGenerator
{
    public float secondsBetweenPulses = 1f;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        if (!(secondsBetweenPulses > 0))
        {
            Log.Error($"'{GameObject.Path}': secondsBetweenPulses must be above 0; no pulses.");
            yield break;
        }

        double due = Time.RealtimeSinceStartup;
        while (true)
        {
            try
            {
                PulseDueAt(due);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Pulse of '{GameObject.Path}'");
            }

            due += secondsBetweenPulses;
            yield return new WaitUntil(() => Time.RealtimeSinceStartup >= due);
        }
    }
}
