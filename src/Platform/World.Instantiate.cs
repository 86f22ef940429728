using System.Numerics;

namespace CoasterSiege.Platform;

public sealed partial class World
{
    private const int KeptCopyMapEntries = 512; // objects, transforms and components of one copy

    private CopyMap? _copyMap = new();

    public SceneObject Instantiate(SceneObject original) => Instantiate(original, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local placement.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent)
    {
        var copy = Copy(original);
        if (parent is not null)
            copy.Transform.AttachSilently(parent);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>A copy placed at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copy(original);
        if (parent is not null)
            copy.Transform.AttachSilently(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.RefreshActive();
        return copy;
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiate(original.SceneObject, position, rotation, parent);
        return (T)MapComponent(original, copy);
    }

    /// <summary>
    /// Deep-copies the hierarchy with its components' fields. Nothing runs until the caller has placed the copy:
    /// the creation and enable steps come with its <see cref="SceneObject.RefreshActive"/>.
    /// </summary>
    private SceneObject Copy(SceneObject original)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot instantiate destroyed '{original.Name}'.");
        // One map serves every copy (a copy of many parts would otherwise regrow a fresh one several times);
        // a copy made while another is being made, from a field's own copy step, takes a map of its own.
        var map = _copyMap ?? new CopyMap();
        _copyMap = null;
        try
        {
            var root = CopyObject(original, null, map.Entries);
            root.Name = original.Name + "(Clone)";
            foreach (var (source, target) in map.Entries)
            {
                if (source is Component && target is Component copy)
                    Instantiation.RemapFields(copy, map.Remap);
            }
            return root;
        }
        finally
        {
            // Cleared, as a full map would keep the last copy and its template reachable; one that a large copy
            // grew is let go, as clearing its table would cost every small copy after it.
            var keep = map.Entries.Count <= KeptCopyMapEntries;
            map.Entries.Clear();
            _copyMap = keep ? map : null;
        }
    }

    private SceneObject CopyObject(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var obj = new SceneObject(this, source.Name, isTemplate: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        Register(obj);
        if (!source.ActiveSelf)
            obj.SetActive(false);
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        var t = obj.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null)
            t.AttachSilently(parent.Transform);
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed)
                continue;
            var copy = component.ShallowCopy();
            copy.ResetEngineState();
            copy.Attach(obj);
            copy.CreationOrder = _nextCreationOrder++;
            obj.AddComponentInternal(copy);
            TakeIn(copy);
            map[component] = copy;
        }
        // Copying never changes the source's children, so the list itself is walked.
        foreach (var child in source.Transform.ChildList)
            CopyObject(child.SceneObject, obj, map);
        return obj;
    }

    private static Component MapComponent(Component original, SceneObject copy)
    {
        var path = new Stack<int>();
        for (var t = original.Transform; t.Parent is not null && t != original.Transform.Root; t = t.Parent)
            path.Push(t.GetSiblingIndex());
        var target = copy.Transform;
        while (path.Count > 0)
            target = target.GetChild(path.Pop());
        var index = 0;
        foreach (var c in original.SceneObject.ComponentList)
        {
            if (c == original)
                break;
            if (!c.IsDestroyed)
                index++;
        }
        return target.SceneObject.Components[index];
    }

    /// <summary>What a copy maps from the original to the copy, with the one remapping delegate every component's fields go through.</summary>
    private sealed class CopyMap
    {
        public CopyMap() => Remap = value => value is not null && Entries.TryGetValue(value, out var mapped) ? mapped : value;

        public Dictionary<object, object> Entries { get; } = new(ReferenceEqualityComparer.Instance);

        public Func<object?, object?> Remap { get; }
    }
}
