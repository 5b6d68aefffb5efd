namespace PianoDigital.Model;

/// <summary>The read-only face of a cursor handler.</summary>
public interface IStaffCursorGetter
{
    StaffCursor CurrentCursor { get; }

    /// <summary>Raised after every move of the cursor, also when it is set to the same value.</summary>
    event Action? OnCursorChanged;

    /// <summary>Raised when a bounded step refuses to go past the last position of the score.</summary>
    event Action? OnCursorChangeBlocked;
}
