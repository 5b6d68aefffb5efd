using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>The tempo chosen for what is recorded next, in beats per minute, kept within its range.</summary>
public class GlobalTempo : Singleton<GlobalTempo>, ITempoGet, ITempoSet
{
    public int defaultTempo = 60;
    public int minTempo = 30;
    public int maxTempo = 120;

    private int _tempo;

    public event Action? OnTempoChanged;

    /// <summary>Out-of-range values are clamped, never refused; an unchanged value is not announced.</summary>
    public int Tempo
    {
        get => _tempo;
        set
        {
            int clamped = Math.Clamp(value, minTempo, Math.Max(minTempo, maxTempo));
            if (clamped == _tempo)
            {
                return;
            }

            _tempo = clamped;
            OnTempoChanged?.Invoke();
        }
    }

    protected override void Start()
    {
        if (IsTheInstance)
        {
            Tempo = defaultTempo;
        }
    }
}
