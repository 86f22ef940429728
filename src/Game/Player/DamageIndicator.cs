using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// One attacker's arrow in the view: it turns with the head to point at the attacker (0 = behind the player,
/// mark toward the bottom), fades in, holds for a second, fades out and removes itself (hides itself, when it
/// is a pooled copy the system uses again). Stepped in its frame step: a routine each hit was garbage each hit.
/// </summary>
public sealed class DamageIndicator : Component
{
    public const float MaxTimer = 1f;

    public float timer = MaxTimer;
    private CanvasGroup? canvasGroup;
    private RectTransform? rect;
    private Transform? player;
    private DI_System? owner;
    private Stage stage = Stage.Done;
    private float wait;
    private Vector3 tPos;

    private enum Stage
    {
        FadeIn,
        Hold,
        FadeOut,
        Done,
    }

    public Transform? Target { get; private set; }

    public CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Points at <paramref name="target"/> from <paramref name="player"/>; tells <paramref name="system"/> when it ends.</summary>
    public void Register(Transform target, Transform player, DI_System? system)
    {
        Target = target;
        this.player = player;
        owner = system;
        timer = MaxTimer;
        Turn();
        stage = Stage.FadeIn;
    }

    public void Restart()
    {
        timer = MaxTimer;
        stage = Stage.FadeIn;
    }

    /// <summary>The attacker's bearing from the player, taken onto the view axis with the opposite sign, plus the head's yaw.</summary>
    public static Quaternion IndicatorRotation(Vector3 playerPosition, float playerYawDegrees, Vector3 attackerPosition)
    {
        var r = Rotations.LookRotation(playerPosition - attackerPosition, Vector3.UnitY);
        var onView = new Quaternion(0f, 0f, -r.Y, r.W);
        return Quaternion.Normalize(onView * Rotations.AngleAxis(playerYawDegrees, Vector3.UnitZ));
    }

    protected override void OnFrame()
    {
        if (stage == Stage.Done)
            return;
        // The turn follows the head even while time stands still; the fade and the hold go by game time.
        Turn();
        var group = CanvasGroup;
        var dt = World.Clock.DeltaTime;
        switch (stage)
        {
            case Stage.FadeIn:
                if (group.Alpha < 1f)
                {
                    group.Alpha += 4f * dt;
                    break;
                }
                stage = Stage.Hold;
                wait = 0f;
                goto case Stage.Hold;
            case Stage.Hold:
                wait -= dt;
                if (wait > 0f)
                    break;
                if (timer > 0f)
                {
                    timer--;
                    wait = 1f;
                    break;
                }
                stage = Stage.FadeOut;
                goto case Stage.FadeOut;
            case Stage.FadeOut:
                if (group.Alpha > 0f)
                {
                    group.Alpha -= 2f * dt;
                    break;
                }
                End();
                break;
        }
    }

    private void Turn()
    {
        if (Target is not null && !Target.SceneObject.IsDestroyed)
            tPos = Target.Position;
        if (player is not null)
            Rect.Transform.LocalRotation = IndicatorRotation(player.Position, player.EulerAngles.Y, tPos);
    }

    private void End()
    {
        stage = Stage.Done;
        if (Target is { } target)
            owner?.Forget(target, this);
        Target = null;
        owner = null;
        if (SceneObject.IsPooled)
            SceneObject.SetActive(false);
        else
            Destroy(SceneObject);
    }
}
