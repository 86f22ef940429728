namespace CoasterSiege.Platform;

/// <summary>The loaded scene and its lookups. Lookups see active objects only, in creation order.</summary>
public sealed class Scene
{
    private readonly World _world;

    internal Scene(World world, string name, int buildIndex)
    {
        _world = world;
        Name = name;
        BuildIndex = buildIndex;
        Pools = new ScenePools(world);
    }

    /// <summary>Effects copied ahead and used again; they end with the scene.</summary>
    public ScenePools Pools { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>
    /// Unlike the lookups, this includes inactive roots. It is a lazy query, so each enumeration
    /// reads the world's list anew.
    /// </summary>
    public IEnumerable<SceneObject> Roots => _world.Objects.Where(o => !o.IsDestroyed && o.Transform.Parent is null);

    /// <summary>
    /// Returns the first match in list order, or null when no active object has the tag.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _world.Objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
                return obj;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) so hot paths can reuse one list.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        foreach (var obj in _world.Objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
                results.Add(obj);
        }
    }

    /// <summary>By name, or by a path from a root such as "Car/Gun".</summary>
    public SceneObject? FindByName(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        foreach (var obj in _world.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            if (slash < 0 && obj.Name == name)
                return obj;
            // For "Car/Gun" the slash is at 3: a root named "Car" is sought, then "Gun" below it.
            // A name that starts with a slash meets neither test and gives null.
            if (slash > 0 && obj.Transform.Parent is null && name.AsSpan(0, slash).SequenceEqual(obj.Name))
            {
                var found = obj.Transform.Find(name.AsSpan(slash + 1));
                // An inactive or missing target does not end the search, as another root of the
                // same name may hold an active one.
                if (found is not null && found.SceneObject.ActiveInHierarchy)
                    return found.SceneObject;
            }
        }
        return null;
    }

    public T? FindOfType<T>()
        where T : class
    {
        foreach (var obj in _world.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            // T may be an interface as well as a component class. GetComponent passes over
            // destroyed components, so an object with only those is skipped.
            var found = obj.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> FindAllOfType<T>()
        where T : class
    {
        var results = new List<T>();
        FindAllOfType(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) so hot paths can reuse one list.</summary>
    public void FindAllOfType<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var obj in _world.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            // Takes every match on an object, where FindOfType stops at the first.
            foreach (var c in obj.ComponentList)
            {
                if (c is T match && !c.IsDestroyed)
                    results.Add(match);
            }
        }
    }
}
