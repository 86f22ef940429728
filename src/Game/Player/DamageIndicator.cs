using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// One attacker's arrow in the view: it turns with the head to point at the attacker (0 = behind the player,
/// mark toward the bottom), fades in, holds for a second, fades out and removes itself.
/// </summary>
public sealed class DamageIndicator : Component
{
    public const float MaxTimer = 1f;

    public float timer = MaxTimer;
    private CanvasGroup? canvasGroup;
    private RectTransform? rect;
    private Transform? player;
    private Routine? IE_Countdown;
    private Action? unRegister;
    private Quaternion tRot = Quaternion.Identity;
    private Vector3 tPos;

    public Transform? Target { get; private set; }

    public CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void Register(Transform target, Transform player, Action unRegister)
    {
        Target = target;
        this.player = player;
        this.unRegister = unRegister;
        StartRoutine(RotateToTheTarget());
        StartTimer();
    }

    public void Restart()
    {
        timer = MaxTimer;
        StartTimer();
    }

    private void StartTimer()
    {
        StopRoutine(IE_Countdown);
        IE_Countdown = StartRoutine(Countdown());
    }

    /// <summary>The attacker's bearing from the player, taken onto the view axis with the opposite sign, plus the head's yaw.</summary>
    public static Quaternion IndicatorRotation(Vector3 playerPosition, float playerYawDegrees, Vector3 attackerPosition)
    {
        var r = Rotations.LookRotation(playerPosition - attackerPosition, Vector3.UnitY);
        var onView = new Quaternion(0f, 0f, -r.Y, r.W);
        return Quaternion.Normalize(onView * Rotations.AngleAxis(playerYawDegrees, Vector3.UnitZ));
    }

    private IEnumerator<Wait> RotateToTheTarget()
    {
        while (Enabled)
        {
            if (Target is not null && !Target.SceneObject.IsDestroyed)
            {
                tPos = Target.Position;
                tRot = Target.Rotation;
            }
            if (player is not null)
            {
                tRot = IndicatorRotation(player.Position, player.EulerAngles.Y, tPos);
                Rect.Transform.LocalRotation = tRot;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Countdown()
    {
        var group = CanvasGroup;
        while (group.Alpha < 1f)
        {
            group.Alpha += 4f * World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        while (timer > 0f)
        {
            timer--;
            yield return Wait.Seconds(1f);
        }
        while (group.Alpha > 0f)
        {
            group.Alpha -= 2f * World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        unRegister?.Invoke();
        Destroy(SceneObject);
    }
}
