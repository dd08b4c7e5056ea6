/*
 * Holds the state of one timed sequence; the scheduler reuses these objects, and Generation tells
 * one run from the next.
 */
using System.Collections;

namespace Playroom.Engine;

internal sealed class Sequence
{
    public SequenceScheduler Scheduler = null!;
    public Component Owner = null!;
    public readonly Stack<IEnumerator> Stack = new();
    public float WaitScaled;
    public float WaitReal;
    public Func<bool>? Until;
    public bool Done;
    public int Generation;
    public long StartFrame;
}
