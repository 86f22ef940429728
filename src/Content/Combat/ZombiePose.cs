using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The zombie's walk and attack, posed from its animator's "IsMoving" and "IsAttacking": legs swing while it
/// walks, both arms club down while it attacks, and the blow at the bottom of each swing is the "GiveDamage" event.
/// </summary>
public sealed class ZombiePose : Component
{
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;
    public string walkParameter = "IsMoving";
    public float stepsPerSecond = 1.6f;
    public float blowsPerSecond = 0.8f;
    private Animator? _animator;
    private float _walkPhase;
    private float _attackPhase;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (_animator is null)
            return;
        var dt = World.Clock.DeltaTime;
        if (_animator.GetBool(walkParameter))
            _walkPhase += dt * stepsPerSecond * MathF.Tau;
        var stride = MathF.Sin(_walkPhase) * 30f;
        Swing(leftLeg, stride);
        Swing(rightLeg, -stride);

        var arms = -80f; // zombies reach forward
        if (_animator.GetBool("IsAttacking"))
        {
            var before = _attackPhase;
            _attackPhase = (_attackPhase + (dt * blowsPerSecond)) % 1f;
            arms = -150f + (MathF.Sin(_attackPhase * MathF.Tau) * 70f);
            if (before < 0.25f && _attackPhase >= 0.25f)
                SceneObject.SendMessage(nameof(WalkingEnemy.GiveDamage));
        }
        else
        {
            _attackPhase = 0f;
            arms += MathF.Sin(_walkPhase * 0.5f) * 8f;
        }
        Swing(leftArm, arms);
        Swing(rightArm, arms);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb is not null)
            limb.LocalRotation = Rotations.Euler(degrees, 0f, 0f);
    }
}
