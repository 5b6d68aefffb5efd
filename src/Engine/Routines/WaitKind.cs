/*
 * Names the waits that Park records and the scheduler's phases test.
 */
namespace Tavro.Engine;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Custom,
    Routine,
    EndOfFrame,
    FixedStep,
}
