using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// The damage-indicator registry: one indicator per attacker in the player's view. Attackers reach it through
/// the two class-wide callbacks without holding a reference; an attacker that strikes again restarts its
/// indicator. The callbacks are the running world's, so another world's attacks never reach this one.
/// </summary>
public sealed class DI_System : Component
{
    public DamageIndicator? indicatorPrefab;
    public RectTransform? holder;
    public Camera? camera;
    private readonly Dictionary<Transform, DamageIndicator> indicators = [];
    private static readonly PerWorld<Action<Transform>> s_createIndicator = new(NoAttackerShown);
    private static readonly PerWorld<Func<Transform, bool>?> s_checkIfObjectInSight = new(null);

    /// <summary>Shows or restarts the indicator of an attacker; does nothing while no system is enabled.</summary>
    public static Action<Transform> CreateIndicator { get => s_createIndicator.Value; set => s_createIndicator.Value = value; }

    /// <summary>True when the target is inside the camera's view; empty while no system is enabled.</summary>
    public static Func<Transform, bool>? CheckIfObjectInSight { get => s_checkIfObjectInSight.Value; set => s_checkIfObjectInSight.Value = value; }

    private static void NoAttackerShown(Transform attacker)
    {
    }

    public int IndicatorCount => indicators.Count;

    public DamageIndicator? IndicatorOf(Transform attacker) => indicators.GetValueOrDefault(attacker);

    protected override void OnEnable()
    {
        CreateIndicator += Create;
        CheckIfObjectInSight += InSight;
    }

    protected override void OnDisable()
    {
        CreateIndicator = (CreateIndicator - Create) ?? NoAttackerShown;
        CheckIfObjectInSight -= InSight;
    }

    private void Create(Transform target)
    {
        if (indicators.TryGetValue(target, out var existing))
        {
            existing.Restart();
            return;
        }
        if (indicatorPrefab is null)
            return;
        var copy = Spawn(indicatorPrefab.SceneObject, holder?.Transform ?? Transform);
        var indicator = copy.GetComponent<DamageIndicator>()!;
        indicator.Register(target, camera?.Transform ?? Transform, this);
        indicators.Add(target, indicator);
    }

    /// <summary>The indicator of <paramref name="target"/> has ended.</summary>
    internal void Forget(Transform target, DamageIndicator indicator)
    {
        if (indicators.TryGetValue(target, out var shown) && shown == indicator)
            indicators.Remove(target);
    }

    private bool InSight(Transform t)
    {
        if (camera is null)
            return false;
        var v = camera.WorldToViewportPoint(t.Position);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }
}
