namespace CoasterSiege.Platform;

/// <summary>What a world holds at one moment. Counted by soak runs: a count that climbs from lap to lap is a leak.</summary>
public readonly record struct WorldCensus(int Objects, int Components, int Routines, int DelayedCalls);

public sealed partial class World
{
    public WorldCensus Census()
    {
        var objects = 0;
        var components = 0;
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed)
                continue;
            objects++;
            components += obj.Components.Count;
        }
        return new WorldCensus(objects, components, Routines.Count, DelayedCalls.Count);
    }
}
