namespace BasicScripts;

/// <summary>Turns a tap on the field into an order for the local player's character: attack, talk or walk.</summary>
public sealed class Controller_User : GamePlayObject
{
    /// <summary>The marker shown where the field was tapped.</summary>
    public Template? touchEffectTemplate;

    /// <summary>How near a boss must be to count as in sight.</summary>
    public float bossFindDistance = 8;

    public const float DefaultDragDistance = 100;

    /// <summary>Screen pixels that a swipe must cover to count as one.</summary>
    public float DragDistance = DefaultDragDistance;

    private const float LockAfterEnable = 0.1f;
    private const float LockAfterStageMove = 0.5f;

    /// <summary>A tap that touches no collider still takes a unit this near.</summary>
    private const float NearMiss = 1;

    /// <summary>How much nearer a unit counts when it takes part in a quest.</summary>
    private const float QuestPreference = 2;

    private static readonly LayerMask TouchMask = LayerMask.Of(
        Layers.Enemy,
        Layers.NPC,
        Layers.Door,
        Layers.Farm,
        Layers.QuestMark,
        Layers.QuestCollect
    );

    private static Node? touchEffect;

    private double lockedUntil = double.PositiveInfinity;

    [StaticReset]
    private static void ResetStatics() => touchEffect = null;

    public Character character => field ??= Node.Require<Character>();

    public bool IsEnableInput() =>
        Time.Now >= lockedUntil && !(IsBound && playController.IsInputLock) && !Tutorial.InputLock;

    /// <summary>Acts on a tap at a point of the world.</summary>
    public void ProcessCharacterAction(Vector3 hitpos)
    {
        var target = FindUnit(hitpos, [.. CharacterDataManager.instance.clickPriority]);
        switch (target?.Node.Layer)
        {
            case Layers.NPC or Layers.Door or Layers.Farm or Layers.QuestCollect:
            case Layers.Player when target is Character other && character.IsSameTeam(other):
                character.MoveToTarget(target);
                break;
            case Layers.Enemy or Layers.Player:
                character.AttackTarget(target);
                break;
            default:
                ProcessMoveTo(hitpos);
                break;
        }
    }

    public void ProcessMoveTo(Vector3 hitpos)
    {
        character.attack_target = null;
        character.MoveTo(hitpos, toAttackTarget: false);
    }

    public void ProcessDodge(Vector3 hitpos) => character.Dodge(hitpos);

    /// <summary>The unit that a tap means.</summary>
    /// <param name="hitpos">The tapped point.</param>
    /// <param name="priority">The layers to prefer, in order, when the tap touches no collider.</param>
    public Unit? FindUnit(Vector3 hitpos, ReadOnlySpan<int> priority) =>
        Physics.OverlapPointAll(hitpos.XY, TouchMask).Select(UnitOf).OfType<Unit>().MinBy(unit => Score(unit, hitpos))
        ?? (IsBound ? unitManager.FindNearestUnitByTag(hitpos, NearMiss, "Unit", priority, [Node]) : null);

    public void ShowTouchEffect(Vector3 hitpos)
    {
        touchEffect = touchEffect.OrNull() ?? touchEffectTemplate?.Instantiate();
        if (touchEffect is null)
            return;

        touchEffect.LocalPosition = hitpos;
        touchEffect.SetActive(true);
        touchEffect.Get<Animator>()?.SetTrigger("touch");
        touchEffect.Get<ParticleSystem>()?.Restart();
    }

    protected override void OnEnabled()
    {
        lockedUntil = Time.Now + LockAfterEnable;
        WhileEnabled.On(GameManager.OnMoveTo, () => lockedUntil = Time.Now + LockAfterStageMove);
        StartRoutine(FindBoss());
    }

    protected override void OnDisabled() => StopAllRoutines();

    protected override void OnFrame()
    {
        if (!Input.PointerPressed || Input.IsPointerOverUI || !IsEnableInput() || GamePlayRenderOff.hideCount > 0)
            return;
        // The shooter lies over the whole game, and its presses steer its own ship.
        if (Shooter.ShooterScenes.Current != "")
            return;
        if (character is { IsDie: true, IsGhost: false } || Camera.Main is not { } camera)
            return;

        var hitpos = camera.ScreenToWorld(Input.PointerPosition);
        ProcessCharacterAction(hitpos);
        ShowTouchEffect(hitpos);
    }

    private static Unit? UnitOf(Collider touched) =>
        touched.Node.Layer switch
        {
            Layers.QuestMark => touched.Node.Get<StickToObject>()?.target?.Get<Unit>(),
            Layers.Farm => touched.Node.Parent?.Get<Unit>(),
            _ => touched.Node.Get<Unit>() is { } unit and not Character { IsDie: true } ? unit : null,
        };

    private static float Score(Unit unit, Vector3 hitpos) =>
        Vector2.Distance(unit.position.XY, hitpos.XY)
        - (unit.questCategory == QuestAcceptor.UnitCategory.None ? 0 : QuestPreference);

    private IEnumerator FindBoss()
    {
        var pause = Wait.Seconds(0.1f);
        Node? boss = null;
        while (!boss.IsAlive() || Vector2.Distance(boss.LocalPosition.XY, Node.LocalPosition.XY) > bossFindDistance)
        {
            boss = boss.OrNull() ?? Scene.FindByTag("BossEffect");
            yield return pause;
        }
        GameManager.OnBossInSight.Raise();
    }
}
