using PianoDigital.Globals;
using Tavro.Engine.Settings;

namespace PianoDigital.UI;

/// <summary>
/// The scene's skin setting, stored as "skin" so the chosen look comes back on the next start.
/// An unknown stored name gives the default look and one warning.
/// </summary>
public class GlobalSkin : Singleton<GlobalSkin>, ISkinGet, ISkinSet
{
    public const string Solar = "solar";
    public const string Espacial = "espacial";
    public const string SettingsKey = "skin";

    public static readonly IReadOnlyList<string> Known = ["", Solar, Espacial];

    private string? _skin;
    private bool _started;

    public event Action? OnSkinChanged;

    /// <summary>An unchanged value (exact text; none equals only none) is not announced.</summary>
    public string? Skin
    {
        get => _skin;
        set
        {
            if (string.Equals(_skin, value, StringComparison.Ordinal)) return;
            _skin = value;
            if (_started && IsTheInstance) Store?.SetString(SettingsKey, value ?? "");
            OnSkinChanged.SafeInvoke();
        }
    }

    // The field starts with no value, so this always announces the stored (or default) look once.
    protected override void Start()
    {
        if (!IsTheInstance) return;
        string stored = Store?.GetString(SettingsKey) ?? "";
        if (!Known.Contains(stored))
        {
            Log.Warning($"Settings: unknown skin \"{stored}\"; the default look is used.");
            stored = "";
        }

        Skin = stored;
        _started = true;
    }

    private SettingsStore? Store => Services.TryGet<SettingsStore>(out var store) ? store : null;
}
