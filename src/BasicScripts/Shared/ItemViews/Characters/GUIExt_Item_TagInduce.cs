namespace BasicScripts;

/// <summary>
/// Flashes a prompt on a striker's slot when the leader turns on a foe whose attribute she does not beat, and the
/// striker, healthy enough, does: a hint to call her in. One slot shows a prompt at a time, and each waits a while
/// before it shows another.
/// </summary>
public sealed class GUIExt_Item_TagInduce : GUIExt_Item_Base
{
    /// <summary>The prompt on the slot.</summary>
    public Node? induceObject;

    private const float ShowSeconds = 5;
    private const float RestSeconds = 25;

    /// <summary>A striker with no more than this share of her health is not called.</summary>
    private const double LeastHealth = 0.3f;

    /// <summary>The slot whose prompt is on screen, if any.</summary>
    private static GUIExt_Item_TagInduce? showing;

    [StaticReset]
    private static void ResetStatics() => showing = null;

    /// <summary>Whether a prompt is on screen somewhere.</summary>
    public static bool isShowing => showing is not null;

    /// <summary>Whether this slot showed a prompt a short while ago.</summary>
    public bool isShowed { get; private set; }

    public Character? character { get; private set; }

    private Routine? prompt;

    public override void RefreshUI() { }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, OnLocalPlayerSpawn);
        OnLocalPlayerSpawn(GameManager.character);
        induceObject?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        // A slot hidden while its prompt shows must give the others their turn back; its rest ends with it.
        if (showing == this)
            showing = null;
        isShowed = false;
        prompt = null;
        induceObject?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        character?.OnAttackTargetSetted.Remove(OnAttackTargetSetted);
        if (showing == this)
            showing = null;
    }

    public void OnLocalPlayerSpawn(Character? obj)
    {
        character?.OnAttackTargetSetted.Remove(OnAttackTargetSetted);
        character = obj;
        character?.OnAttackTargetSetted.Add(OnAttackTargetSetted);
    }

    private void OnAttackTargetSetted(Character attacker, Unit target)
    {
        if (inventoryItem is not { } striker || induceObject is null || isShowing || isShowed)
            return;
        if (target is not Character { status.attribute: not CharacterAttribute.None and var foe })
            return;
        var leader = attacker.status?.attribute ?? CharacterAttribute.None;
        if (CharacterAttributeUtil.CheckAttribute(leader, foe) == CharacterAttributeUtil.Result.Win)
            return;
        if (API.Game.GroupData?.GetCharacter(striker.uid) is not { CurrentHealth: > LeastHealth })
            return;
        if (
            CharacterDataManager.instance.GetCharacterInfoByGuid(striker.Definition.character_guid) is not { } info
            || CharacterAttributeUtil.CheckAttribute(info.attribute, foe) != CharacterAttributeUtil.Result.Win
        )
            return;

        RestartRoutine(ref prompt, Prompt());
    }

    private IEnumerator Prompt()
    {
        showing = this;
        isShowed = true;
        induceObject?.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        if (showing == this)
            showing = null;
        induceObject?.SetActive(false);
        yield return Wait.Seconds(RestSeconds);
        isShowed = false;
    }
}
