/*
 * On start this loads the bullet template, looks for a Target_Near on its own node and, if asked,
 * adds a line that OnFrame redraws as the range circle. Each fixed step charges a counter that
 * leads to Fire, but aimed fire first needs a living target in range. Fire puts the shot on the
 * play field in world coordinates and hands it the launcher's tag, power and range.
 */
namespace BasicScripts.Shooter;

/// <summary>
/// Fires copies of a bullet template from the shooter's bullets, <see cref="FPS"/> a second: the way it faces, or at its
/// finder's target once that is within range.
/// </summary>
public sealed class BulletLauncher : Component
{
    public const string BulletsFolder = "developer/bullets/";

    private const int RangePoints = 64;
    private const float RangeStep = 0.1f;
    private const float RangeShare = 0.95f;
    private const float RangeWidth = 0.1f;

    public string BulletName = "";
    public string TargetTag = "";
    public float FPS = 3;
    public bool AutoFire = true;
    public Node? Direction;
    public bool FireToTarget;
    public float AttackRange;
    public float AttackPower = 1;

    /// <summary>The colour of the range circle.</summary>
    public Color AttackRangeMaterial = Color.White;
    public bool ViewAttackRange;

    public Template? bullet;
    public float deltaTime;
    public int bullet_order = 1;
    public Target_Near? targetter;

    private LineRenderer? rangeLine;

    protected override void OnStarted()
    {
        bullet = Assets.Load<Template>(BulletsFolder + BulletName);
        if (bullet?.Root.Get<BulletStat>() is { } stat)
            stat.TargetTag = TargetTag;
        targetter = Node.Get<Target_Near>();
        // Read only here: switching ViewAttackRange on later draws nothing, because OnFrame needs
        // the line made at this point.
        if (ViewAttackRange)
        {
            rangeLine = Node.Add<LineRenderer>();
            (rangeLine.InWorld, rangeLine.SortingLayer, rangeLine.Color) = (
                true,
                SortingLayer.Default,
                AttackRangeMaterial
            );
            rangeLine.Width = RangeWidth;
            rangeLine.Points = new Vector2[RangePoints];
        }
    }

    /// <summary>The range circle goes where the launcher goes; its 64 points cover a little more than a full turn.</summary>
    protected override void OnFrame()
    {
        if (rangeLine is null)
            return;
        var at = Node.Position.XY;
        // The circle is drawn slightly inside the true range: a range of 5 shows as 4.75.
        var radius = AttackRange * RangeShare;
        for (var i = 0; i < RangePoints; i++)
        {
            // The last point lies at 6.3 radians, just past the full turn of about 6.283, so the
            // ends overlap and leave no gap.
            var angle = RangeStep * i;
            rangeLine.Points[i] = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    protected override void OnFixedStep()
    {
        if (bullet is null || !AutoFire)
            return;
        // These returns come before the counter is charged, so it pauses at its value while there
        // is no target in range. Without a Target_Near, the launcher fires on the counter alone.
        if (FireToTarget && targetter is not null)
        {
            if (targetter.Target is not { IsDestroyed: false } aim)
                return;
            if (Vector3.Distance(aim.Position, Node.Position) > AttackRange)
                return;
        }
        deltaTime += Time.FixedStep * FPS;
        if (deltaTime <= 1)
            return;
        deltaTime = 0;
        Fire();
    }

    public void Fire()
    {
        if (bullet is null || Field.Of(Node) is not { } field)
            return;
        var rotation = FireToTarget && targetter is not null ? targetter.TargetDirection : (Direction ?? Node).Rotation;
        var shot = bullet.Instantiate(field);
        // World position and rotation are used because the launcher may sit several levels below
        // the field, where its local values would not match the shot's.
        shot.Position = Node.Position;
        shot.Rotation = rotation;
        if (shot.GetInChildren<SpriteRenderer>() is { } sprite)
            sprite.Order = bullet_order + 1;
        bullet_order++;
        if (shot.Get<BulletStat>() is { } stat)
            (stat.TargetTag, stat.Power) = (TargetTag, AttackPower);
        // A positive range also limits the shot's flight; at zero or below, the distance limit is
        // switched off instead of ending the shot at once.
        if (shot.Get<LifeDistance>() is { } life)
        {
            if (AttackRange > 0)
                life.Distance = AttackRange;
            else
                life.Enabled = false;
        }
    }
}
