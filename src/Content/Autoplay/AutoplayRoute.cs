namespace CoasterSiege.Content.Autoplay;

/// <summary>
/// Which level the bot plays next: each open one in turn after the last it played, the fights first and the
/// training course after them, so a long run sees every level. One route a world, kept across its scene loads.
/// </summary>
public sealed class AutoplayRoute
{
    private int _last; // as if back from the training course: the first pick is the first fight

    public void Loaded(string scene)
    {
        for (var i = 0; i < BuildList.Levels.Count; i++)
        {
            if (BuildList.Levels[i].Name == scene)
                _last = i;
        }
    }

    /// <summary>The level button to choose, by its index in <see cref="BuildList.Levels"/>; -1 when none is open.</summary>
    public int Next(Func<int, bool> isOpen)
    {
        var count = BuildList.Levels.Count;
        for (var step = 1; step <= count; step++)
        {
            var i = (_last + step) % count;
            if (isOpen(i))
                return i;
        }
        return -1;
    }
}
