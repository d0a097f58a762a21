namespace BasicScripts;

/// <summary>One drop on the ground. It scatters, lies a moment, flies to the player and is claimed on arrival.</summary>
public sealed class Reward : Component
{
    private const float FlightSpeed = 20;
    private const float Reach = 0.1f;

    private static readonly Wait RestAfterScatter = Wait.Seconds(1);
    private static readonly Wait RestWithoutScatter = Wait.Seconds(2);
    private static readonly Wait Linger = Wait.Seconds(0.1f);

    /// <summary>Shows the item's picture, scaled to be one unit of its parent wide.</summary>
    public SpriteRenderer? image;

    /// <summary>Whether it scatters first.</summary>
    public bool useTongTong;

    /// <summary>Half the size of the area over which it scatters.</summary>
    public Vector2 spreadRange = new(1.8f, 1.4f);

    public float AnimationTime = 1;
    public Vector3 playerPositionOffset;

    private ReservedDropItemData? reservedData;
    private bool stageHasChanged;

    public void Drop(ReservedDropItemData item, Sprite? picture)
    {
        (reservedData, stageHasChanged) = (item, false);
        image?.Sprite = picture;
        if (picture is not null)
            image?.Node.LocalScale = Vector2.One * (AtlasSprite.UnitsPerWorldUnit / picture.Size.X);

        Node.SetActive(true);
        StartRoutine(Live());
    }

    /// <summary>Asks the server for the item, once.</summary>
    public void ForceGetReward()
    {
        if (reservedData is { } item)
            GameManager.OnGetReward(item);
        reservedData = null;
    }

    public void Destory() => ObjectPoolManager.DestroyPoolObject(Node);

    protected override void OnEnabled() =>
        WhileEnabled.On(GameManager.OnDungeonStageStart, () => stageHasChanged = true);

    protected override void OnDisabled() => reservedData = null;

    private IEnumerator Live()
    {
        if (useTongTong)
            yield return Scatter();
        yield return useTongTong ? RestAfterScatter : RestWithoutScatter;

        Node.GetInChildren<Animator>()?.SetTrigger("get");
        while (!stageHasChanged && !FlyToPlayer())
            yield return null;

        ForceGetReward();
        yield return Linger;
        Destory();
    }

    private IEnumerator Scatter()
    {
        var origin = Node.LocalPosition;
        var goal = origin + Dice.InUnitCircle() * spreadRange;
        for (var elapsed = 0f; elapsed < AnimationTime; elapsed += Time.Delta)
        {
            Node.LocalPosition = Vector3.Lerp(origin, goal, elapsed / AnimationTime);
            yield return null;
        }
    }

    /// <summary>Flies for one frame and says whether it has arrived. With nobody to fly to, it hovers.</summary>
    private bool FlyToPlayer()
    {
        if (GameManager.character.OrNull() is not { } player)
            return false;

        var goal = (player.position + playerPositionOffset).XY;
        Node.LocalPosition = Vector2.MoveTowards(Node.LocalPosition.XY, goal, FlightSpeed * Time.Delta);
        return Vector2.Distance(Node.LocalPosition.XY, goal) < Reach;
    }
}
