using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Marks a weak point (a zombie's head); the head's own <see cref="Enemy"/> does the work.</summary>
public sealed class EnemyWeakPoint : Component
{
}
