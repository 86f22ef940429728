namespace CoasterSiege.Platform;

/// <summary>The state of a world at the end of a run, as one number: equal for a run and its replay.</summary>
public static class RunHash
{
    /// <param name="isPlay">Whether a stored key is part of the run; the app leaves out where the desktop put
    /// its window, which a windowed run stores and a headless one never does.</param>
    public static RunHasher Of(World world, Func<string, bool>? isPlay = null)
    {
        var hash = new RunHasher();
        hash.Add(world.Scene.Name);
        hash.Add(world.Clock.FrameCount);
        hash.Add((float)world.Clock.TimeAsDouble, 1000f);
        hash.Add(world.Random.Draws);
        foreach (var obj in world.Objects)
        {
            if (obj.IsDestroyed)
                continue;
            hash.Add(obj.Name);
            hash.Add(obj.ActiveSelf);
            hash.Add(obj.Transform.Position);
            hash.Add(obj.Transform.Rotation);
            foreach (var component in obj.ComponentList)
            {
                if (component is IRunHashed state && !component.IsDestroyed)
                    state.AddTo(hash);
            }
        }
        foreach (var (key, value) in world.Store.Entries)
        {
            if (isPlay is not null && !isPlay(key))
                continue;
            hash.Add(key);
            hash.Add((int)value.Kind);
            hash.Add(value.Number);
            hash.Add(value.Text ?? "");
        }
        return hash;
    }
}
