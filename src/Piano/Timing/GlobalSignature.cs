using PianoDigital.Globals;
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>The time signature chosen for what is recorded next, always one of the available ones.</summary>
public class GlobalSignature : Singleton<GlobalSignature>, ISignatureGet, ISignatureSet
{
    public const string InvalidSignatureMessage = "Invalid signature.";

    /// <summary>The signatures the user may choose; the first one is the initial one.</summary>
    public List<Signature> availableSignatures = new();

    private Signature _signature;

    public event Action? OnSignatureChange;

    /// <summary>A signature outside <see cref="availableSignatures"/> is refused and changes nothing.</summary>
    public Signature Signature
    {
        get => _signature;
        set
        {
            if (value == _signature)
            {
                return;
            }

            if (!availableSignatures.Contains(value))
            {
                throw new ArgumentException(InvalidSignatureMessage);
            }

            _signature = value;
            OnSignatureChange?.Invoke();
        }
    }

    /// <summary>Sets the signature, or logs and keeps the current one when it is not available.</summary>
    public bool TrySetSignature(Signature signature)
    {
        try
        {
            Signature = signature;
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"{e.Message} {signature.pulses}/{signature.baseNote} is not among the available signatures.");
            return false;
        }
    }

    /// <summary>
    /// One step of a signature button: diff places along <see cref="availableSignatures"/>,
    /// walking the list cyclically in both directions.
    /// </summary>
    public void StepBy(int diff)
    {
        int n = availableSignatures.Count;
        if (n == 0)
        {
            return;
        }

        int i = availableSignatures.IndexOf(_signature);
        int j = (int)((((long)i + diff) % n + n) % n);
        Signature = availableSignatures[j];
    }

    protected override void Start()
    {
        if (!IsTheInstance)
        {
            return;
        }

        if (availableSignatures.Count == 0)
        {
            Log.Error($"'{GameObject.Path}': no time signatures are available; the signature stays unset.");
            return;
        }

        Signature = availableSignatures[0];
    }
}
