using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// The car's gun: aims down the head camera's view, fires by itself at the enemy the ray rests on and hurts it
/// at once (hitscan); flash, projectile and sound are effects only.
/// </summary>
public sealed class GunfireController : Component
{
    public Animator? gunAnim;
    public Camera? cam1;
    public float range = 200f;
    public float damage = 10f;
    public AudioClip? GunShotClip;
    public AudioSource? source;
    public Vector2 audioPitch = new(0.9f, 1.1f);
    public SceneObject? muzzlePrefab;
    public SceneObject? muzzlePosition;
    public bool autoFire;
    public float shotDelay = 0.1f;
    public bool rotate = true;
    public float rotationSpeed = 0.25f;
    public SceneObject? scope;
    public bool scopeActive = true;
    private bool lastScopeState;
    public SceneObject? projectilePrefab;
    public SceneObject? projectileToDisableOnFire;
    private float timeLastFired = -1f;
    private int shotsFired;

    public float TimeLastFired => timeLastFired;

    /// <summary>Shots since the gun was made: the count a test or a statistic reads, as the shot lines are debug lines.</summary>
    public int ShotsFired => shotsFired;

    protected override void OnStart()
    {
        if (source is not null)
            source.Clip = GunShotClip;
        timeLastFired = 0f;
        lastScopeState = scopeActive;
    }

    protected override void OnFrame()
    {
        if (rotate)
        {
            // Per frame, not per second: the spin is a flourish, not a measure.
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y + rotationSpeed, e.Z);
        }
        if (cam1 is null)
            return;
        var view = cam1.Transform;
        if (!World.Physics.Raycast(view.Position, view.Forward, out var hit, range))
            return;
        var hitObject = hit.SceneObject!;
        World.Log.Debug(hitObject.Name);
        if (hit.Collider.CompareTag(Tags.Enemy))
        {
            World.Log.Debug("This is enemy");
            if (autoFire && World.Clock.Time >= timeLastFired + shotDelay)
            {
                World.Log.Debug("entered in autofire");
                FireWeapon();
                var enemy = hitObject.GetComponent<Enemy>();
                enemy?.GetDamage(damage);
                Progression.RunTally.Current?.Shot(hit: enemy is not null);
            }
        }
        if (scope is not null && scopeActive != lastScopeState)
        {
            lastScopeState = scopeActive;
            scope.SetActive(scopeActive);
        }
    }

    /// <summary>Shows the projectile that the last shot hid; called by name 3 s after each shot.</summary>
    public void ReEnableDisabledProjectile() => projectileToDisableOnFire?.SetActive(true);

    private void FireWeapon()
    {
        World.Log.Debug("Entered in FireWeapon");
        gunAnim?.Play("fire", 0, 0f);
        timeLastFired = World.Clock.Time;
        shotsFired++;
        if (muzzlePrefab is not null && muzzlePosition is not null)
            Spawn(muzzlePrefab, muzzlePosition.Transform);
        if (projectilePrefab is not null && muzzlePosition is not null)
            Instantiate(projectilePrefab, muzzlePosition.Transform.Position, muzzlePosition.Transform.Rotation, Transform);
        if (projectileToDisableOnFire is not null)
        {
            projectileToDisableOnFire.SetActive(false);
            Invoke(nameof(ReEnableDisabledProjectile), 3f);
        }
        if (source is not null)
            PlayShotSound(source);
    }

    private void PlayShotSound(AudioSource gunSource)
    {
        if (gunSource.Transform == Transform || gunSource.Transform.IsChildOf(Transform))
        {
            gunSource.Play();
            return;
        }
        var copyObject = Instantiate(gunSource.SceneObject);
        var copy = copyObject.GetComponent<AudioSource>();
        var mixer = copy?.OutputAudioMixerGroup?.Mixer;
        if (copy is null || mixer is null)
            return;
        mixer.SetFloat("Pitch", World.Random.Range(audioPitch.X, audioPitch.Y));
        copy.Pitch = World.Random.Range(audioPitch.X, audioPitch.Y);
        if (GunShotClip is not null)
            copy.PlayOneShot(GunShotClip);
        Destroy(copyObject, 4f);
    }
}
