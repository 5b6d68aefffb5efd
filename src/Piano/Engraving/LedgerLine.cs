namespace PianoDigital.Engraving;

/// <summary>A ledger line on an even step outside the staff, on the side of the heads that need it.</summary>
public readonly record struct LedgerLine(int Step, bool AtRight);
