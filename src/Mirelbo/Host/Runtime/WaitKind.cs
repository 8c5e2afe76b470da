/*
 * Tells SequenceRunner which pass and clock resume a sequence; NextFrame must stay zero, because
 * Wait.NextFrame is the default value.
 */
namespace Mirelbo.Host;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
}
