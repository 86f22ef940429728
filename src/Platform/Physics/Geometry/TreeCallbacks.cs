namespace CoasterSiege.Platform;

/// <summary>Receives the proxies whose fattened box a ray reaches, nearest boxes first.</summary>
public interface ITreeRayCallback
{
    /// <summary>
    /// Returns the query's new maximum distance: <paramref name="maxDistance"/> to go on as before, a
    /// hit's distance so that farther boxes are skipped, or a negative value to stop the query.
    /// </summary>
    float OnCandidate(int proxy, float maxDistance);
}

/// <summary>Receives the proxies whose fattened box overlaps the query box.</summary>
public interface ITreeBoundsCallback
{
    /// <summary>Returns false to stop the query.</summary>
    bool OnCandidate(int proxy);
}
