namespace CoasterSiege.App;

/// <summary>
/// Gives back what building a scene needed only while it built. A level is made by code: its meshes, batches and
/// navigation are computed from hundreds of megabytes of short-lived arrays, and without this the managed heap and
/// the native allocator keep that peak for the rest of the run, a step higher at every level change. It waits for
/// the scene's first drawn frame, which shows what the new scene keeps on the GPU. The sound bank, composed in the
/// background at start-up, leaves such a peak too, whenever it finishes.
/// </summary>
internal sealed class LoadReclaim(Graphics.MeshCache meshes)
{
    private bool _sceneLoaded;
    private volatile bool _collect;

    public void SceneLoaded()
    {
        _sceneLoaded = true;
        _collect = true;
    }

    /// <summary>From any thread: a burst of work that is over left garbage behind.</summary>
    public void BurstDone() => _collect = true;

    /// <summary>Called after each drawn frame; acts only on the first one after a load or a burst.</summary>
    public void AfterFrame()
    {
        if (!_collect)
            return;
        _collect = false;
        if (_sceneLoaded)
            meshes.ReleaseUnused(); // the last scene's models; their arrays then go with the collection
        _sceneLoaded = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
