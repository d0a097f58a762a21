namespace BasicScripts;

/// <summary>
/// The base of all that lives in a play instance. It belongs to the instance above it in the tree, and reaches that
/// instance's managers, stage and channel from here.
/// </summary>
/// <remarks>
/// The instance, its channel and its managers are declared as present, since they are for anything in play. They are
/// null for an object that lies in a pool or stands in a preview: code that can run there asks <see cref="IsBound"/>.
/// </remarks>
public abstract partial class GamePlayObject : Component, IPoolObjectEvent
{
    /// <summary>How far units keep from the edge of the field.</summary>
    private const float EdgeMargin = 0.5f;

    private GamePlayInstance? owner;

    public bool IsBound => owner.IsAlive();

    public GamePlayInstance playInstance => owner!;
    public ChannelUID channeluid => owner?.channeluid!;
    public PlayController playController => owner?.playController!;
    public UnitManager unitManager => owner?.unitManager!;
    public DamageManager damageManager => owner?.damageManager!;
    public BuffManager buffManager => owner?.buffManager!;
    public EnemyManager enemyManager => owner?.enemyManager!;

    public Vector3 rootPosition => owner?.rootPosition ?? Vector3.Zero;
    public bool useChannelServer => owner?.useChannelServer ?? true;

    /// <summary>The key of the stage's path grid.</summary>
    public (int DungeonID, int StageID) stageid => owner?.channeluid?.RegionID?.DungeonStageID ?? (-1, -1);

    public bool isPVP => Stage is { pvpStage: true };
    public bool isEventDungeon => Stage is { eventStage: true };
    public bool isDungeonStage => Stage is { dungeonStage: true };
    public bool isDealDungeonStage => isDungeonStage && playController.dungeon?.category == DungeonCategory.Deal;

    /// <summary>Which of a player's line-ups plays here. The tower fields one of its own.</summary>
    public CharacterGroup characterGroup =>
        isPVP ? CharacterGroup.PVP
        : isTower ? CharacterGroup.Tower
        : CharacterGroup.Default;

    public bool isTower => isDungeonStage && playController.dungeon?.category == DungeonCategory.Tower;

    /// <summary>Where units may move, around the instance's origin.</summary>
    public Rect fieldRect => owner?.playController is { } play ? play.bg?.fieldRect ?? play.bg_fieldRect : default;

    public HostID channelDedicateID => owner?.channelHostID?.dedicateServer ?? HostID.None;
    public HostID channelGroupID => owner?.channelGroupID ?? HostID.None;
    public HostID[] channelGroupIDExceptLocal => owner?.channelGroupIDExceptLocal ?? [];

    private EnemyGroup? Stage => owner?.playController?.currentStage;

    public Node? GetGroupRoot(SceneObjectGroup.Type type) => owner?.objectGroup.GetGroupRoot(type);

    public bool IsLoading() => playController.IsLoading(timeoutCheck: false);

    public Vector3 ClipMovableRange(Vector3 position) => ClipMovableRange(owner, position);

    /// <summary>The instance that it is bound to, or null.</summary>
    protected GamePlayInstance? BoundInstance => owner;

    /// <summary>As <see cref="ClipMovableRange(Vector3)"/>, in the field of this instance.</summary>
    protected static Vector3 ClipMovableRange(GamePlayInstance? owner, Vector3 position)
    {
        var field = owner?.playController is { } play ? play.bg?.fieldRect ?? play.bg_fieldRect : default;
        return new(Clip(position.X, field.X, field.MaxX), Clip(position.Y, field.Y, field.MaxY), position.Z);

        // The lower edge wins in a field too narrow for both margins.
        static float Clip(float value, float min, float max) =>
            value < min + EdgeMargin ? min + EdgeMargin : MathF.Min(value, max - EdgeMargin);
    }

    public bool InMovableRange(Vector3 position) => fieldRect.Contains(position.XY);

    /// <summary>It came from a pool and has been placed in an instance.</summary>
    public virtual void InitPlayObject() => Bind();

    /// <summary>Whoever placed it has filled it in.</summary>
    public virtual void PostInit() { }

    public virtual void OnStartPool() { }

    /// <summary>It is about to go back to its pool, and is still bound.</summary>
    public virtual void OnDestroyPool() { }

    public virtual void OnDestroyFinal() => Unbind();

    protected override void OnCreated() => Bind();

    protected void Unbind()
    {
        owner = null;
        OnBound();
    }

    /// <summary>It has been bound to an instance, or to none.</summary>
    protected virtual void OnBound() { }

    private void Bind()
    {
        owner = Node.GetInParent<GamePlayInstance>() ?? owner;
        OnBound();
    }
}
