/*
 * Holds a routine's body and its latest wait, which Routines records after each step and checks
 * before the next, until IsDone is set.
 */
namespace CoasterSiege.Platform;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait Current { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public bool IsDone { get; internal set; }
}
