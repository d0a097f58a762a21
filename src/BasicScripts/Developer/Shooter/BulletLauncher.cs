/*
 * Loads a bullet template by name on start, then charges a counter on each fixed step and calls
 * Fire when it passes one. Calling Fire directly skips both the counter and AutoFire. Each shot
 * takes the launcher's tag and power as they stand at that moment.
 */
namespace BasicScripts.Shooter;

/// <summary>Fires copies of a bullet template from the shooter's bullets, <see cref="FPS"/> a second.</summary>
public sealed class BulletLauncher : Component
{
    public const string BulletsFolder = "developer/bullets/";

    public string BulletName = "";
    public string TargetTag = "";
    public float FPS = 3;
    public bool AutoFire = true;
    public Node? Direction;
    public float AttackPower = 1;

    public Template? bullet;
    public float deltaTime;
    public int bullet_order = 1;

    protected override void OnStarted()
    {
        bullet = Assets.Load<Template>(BulletsFolder + BulletName);
        if (bullet?.Root.Get<BulletStat>() is { } stat)
            stat.TargetTag = TargetTag;
    }

    protected override void OnFixedStep()
    {
        if (bullet is null || !AutoFire)
            return;
        // Counts shots, not seconds: at FPS 3 and a step of 0.02 s it gains 0.06, so it passes 1
        // on the 17th step, and the excess is dropped.
        deltaTime += Time.FixedStep * FPS;
        if (deltaTime <= 1)
            return;
        deltaTime = 0;
        Fire();
    }

    public void Fire()
    {
        if (bullet is null || Node.Parent is not { } field)
            return;
        var shot = bullet.Instantiate(field);
        // The shot is a sibling of the launcher, so the local position carries over unchanged.
        shot.LocalPosition = Node.LocalPosition;
        shot.LocalRotation = (Direction ?? Node).LocalRotation;
        if (shot.GetInChildren<SpriteRenderer>() is { } sprite)
            sprite.Order = bullet_order + 1;
        bullet_order++;
        if (shot.Get<BulletStat>() is { } stat)
            (stat.TargetTag, stat.Power) = (TargetTag, AttackPower);
    }
}
