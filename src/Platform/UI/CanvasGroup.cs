namespace CoasterSiege.Platform;

/// <summary>Fades and locks a whole branch of UI: alpha multiplies down the hierarchy, the switches combine with "and".</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls below can be operated.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the event system's ray casts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no say below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>What the enabled groups on the object and its ancestors make of it.</summary>
    public static GroupState StateOf(SceneObject obj)
    {
        var state = GroupState.Open;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            state = state.Combine(GroupState.OwnOf(t.SceneObject, out var ignoresParents));
            if (ignoresParents)
                break;
        }
        return state;
    }
}

/// <summary>The combined effect of the canvas groups above a UI object.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);

    public GroupState Combine(GroupState other) =>
        new(Alpha * other.Alpha, Interactable && other.Interactable, BlocksRaycasts && other.BlocksRaycasts);

    /// <summary>The object's own enabled groups; <paramref name="ignoresParents"/> when one shuts out the groups above.</summary>
    internal static GroupState OwnOf(SceneObject obj, out bool ignoresParents)
    {
        var state = Open;
        ignoresParents = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { Enabled: true, IsDestroyed: false } g)
                continue;
            state = state.Combine(new GroupState(g.Alpha, g.Interactable, g.BlocksRaycasts));
            ignoresParents |= g.IgnoreParentGroups;
        }
        return state;
    }
}
