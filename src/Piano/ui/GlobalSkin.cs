using PianoDigital.Timing;

namespace PianoDigital.UI;

/// <summary>The scene's skin setting. Not stored: each scene starts at the default look.</summary>
public class GlobalSkin : Singleton<GlobalSkin>, ISkinGet, ISkinSet
{
    public const string Solar = "solar";
    public const string Espacial = "espacial";

    private string? _skin;

    public event Action? OnSkinChanged;

    /// <summary>An unchanged value (exact text; none equals only none) is not announced.</summary>
    public string? Skin
    {
        get => _skin;
        set
        {
            if (string.Equals(_skin, value, StringComparison.Ordinal)) return;
            _skin = value;
            OnSkinChanged.SafeInvoke();
        }
    }

    // The field starts with no value, so this always announces the default look once.
    protected override void Start()
    {
        if (IsTheInstance) Skin = "";
    }
}
