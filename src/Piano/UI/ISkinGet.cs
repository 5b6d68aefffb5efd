namespace PianoDigital.UI;

/// <summary>The current skin: empty (or none) for the default look.</summary>
public interface ISkinGet
{
    string? Skin { get; }

    event Action OnSkinChanged;
}
