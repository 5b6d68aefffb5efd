namespace PianoDigital.Timing;

/// <summary>Where a count-in stands.</summary>
public enum StatusType
{
    Started = 0,
    Halfway = 1,
    Ended = 2,
}
