/*
 * Tells the scheduler which pass and which test resume a waiting sequence.
 */
namespace Foundry.Platform.Timing;

internal enum SequenceWait
{
    Frame,
    Seconds,
    Until,
    EndOfFrame,
    Sequence,
}
