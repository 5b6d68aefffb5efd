/*
 * Says which Shift state a key press needs; releases ignore it.
 */
namespace PianoDigital.Instrument;

public enum RequiredCaseType
{
    Any = 0,
    Lower = 1,
    Upper = 2,
}
