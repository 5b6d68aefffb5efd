namespace PianoDigital.Instrument;

/// <summary>A binding mode's rule for which computer key plays which piano key.</summary>
public interface IKeyBinder
{
    IReadOnlyList<PlayNoteWithKeyboard> KeysToBind { set; }

    void BindKeys();
}
