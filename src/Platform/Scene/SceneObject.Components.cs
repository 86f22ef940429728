namespace CoasterSiege.Platform;

public sealed partial class SceneObject
{
    public T AddComponent<T>()
        where T : Component, new() => (T)World.AddComponent(this, new T());

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// the creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) =>
        World.AddComponent(this, (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.", nameof(type))));

    /// <summary>
    /// The component added first wins when several match, and T may be an interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) so hot paths can reuse one list.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object closes off its whole subtree, whose objects are inactive too.
        // Templates are let through because they are never active in the hierarchy, and a search
        // in one would otherwise find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) so hot paths can reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Does not clear the list: each level of the recursion appends to the same one, so the public
    /// callers start with an empty list.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
        foreach (var child in Transform.ChildList)
            child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root. Activity is not tested, so a component on an
    /// inactive ancestor is found.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Whether a live component here has a parameterless operation of that name, as <see cref="SendMessage"/> would run.</summary>
    public bool HasReceiver(string operation)
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && OperationCache.Find(c.GetType(), operation) is not null)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Runs the parameterless operation of that name on every component that has one; with no receiver the
    /// error is logged and nothing else happens.
    /// </summary>
    public void SendMessage(string operation)
    {
        var received = false;
        // Loops by index because an operation may add components to this object, and a foreach
        // would then throw. The count is read again on each turn, so a component appended
        // meanwhile is reached too.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed)
                continue;
            var method = OperationCache.Find(c.GetType(), operation);
            if (method is null)
                continue;
            // Set before the call, so an operation that throws still counts as a receiver; Call
            // logs its exception and the loop goes on.
            received = true;
            OperationCache.Call(method, c, World.Log);
        }
        if (!received)
            World.Log.Error($"SendMessage {operation} has no receiver!");
    }
}
