namespace CoasterSiege.Platform;

public abstract partial class Component
{
    /// <summary>Calls the named operation of this component after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string operation, float delaySeconds) => World.DelayedCalls.Add(this, operation, delaySeconds, 0f);

    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Add(this, operation, delaySeconds, repeatSeconds);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    /// <summary>Runs the routine to its first wait at once; it then resumes as its waits are met.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);
}
