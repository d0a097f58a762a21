using System.Globalization;

namespace BasicScripts;

public sealed partial class GameManager
{
    private const int ReservedChatBubbles = 10;
    private const float LevelUpEffectSeconds = 2;

    private static readonly Wait whilePaused = Wait.Until(WaitingLevelupEffect);

    private readonly Lifetime groupLevelWatch = new();

    /// <summary>The local character's stats as last told, by type.</summary>
    private readonly double[] toldStats = new double[(int)StatisticType.TypeMax];
    private SceneObjectPool? chatBubblePool;

    /// <summary>The marker that stands on the local character's target.</summary>
    public Node? targetingObject { get; private set; }

    /// <summary>Whether a level-up may be shown now: not while the game is paused.</summary>
    /// <summary>Whether a level-up may be shown now: not while the game is paused. Each check is logged.</summary>
    public static bool WaitingLevelupEffect()
    {
        Log.Info("WaitingLevelupEffect" + Time.Scale.ToString(CultureInfo.InvariantCulture));
        return Time.Scale > 0;
    }

    /// <summary>Announces a player's new character and gives it a chat bubble. The local one becomes <see cref="character"/>.</summary>
    public void EventSpawnCharacter(Character character, InventoryItem? characterItem, long groupuid)
    {
        if (character.IsLocal)
        {
            Bind(character, characterItem);
            After(Wait.NextFrame, () => OnLocalPlayerSpawn.Raise(character));
            OnChangeCharacter.Raise();
        }

        After(Wait.NextFrame, () => OnUnitSpawn.Raise(character));
        if (!isDedicateServer && PopChatBubble() is { } bubble)
        {
            bubble.SetParent(character.GetGroupRoot(SceneObjectGroup.Type.ChatRoot));
            bubble.Get<GUI_ChatBubble>()?.SetGroupUID(groupuid);
            bubble.GetOrAdd<StickToObject>().target = character.Node;
            character.chatBubble = bubble;
        }
    }

    /// <summary>Has <see cref="OnPlayerGroupLevelUp"/> follow the signed-in player's level.</summary>
    public void SetGroupLevelUpEvent()
    {
        groupLevelWatch.End();
        if (API.Game.CurrentGroupItem is { } group)
            groupLevelWatch.OnLevelChanged(group, level => After(whilePaused, () => ShowGroupLevelUpEffect(level)));
    }

    /// <summary>Tells that the account has reached a level: in play, or in what auto play earned while it was away.</summary>
    public static void ShowGroupLevelUpEffect(int level) => OnPlayerGroupLevelUp.Raise(level);

    public Node? PopChatBubble() =>
        chatBubble is null ? null : (chatBubblePool ??= new(chatBubble, ReservedChatBubbles, Node, true)).Pop();

    public void PushChatBubble(Node? inst)
    {
        if (!inst.IsAlive())
            return;

        if (chatBubblePool is null)
            inst.Destroy();
        else
            chatBubblePool.Push(inst);
    }

    /// <summary>Destroys the chat bubbles.</summary>
    public void ClearData()
    {
        chatBubblePool?.Destory();
        chatBubblePool = null;
    }

    private static void Character_OnTalk(Character speaker, Unit target)
    {
        if (target.address is not { } address)
            return;

        // Handing in needs no word from the server: the tracker asks for the reward itself.
        if (QuestAcceptor.Current?.IsQuestCompleteTriggerUnit(target, out var complete, out _) == true && complete)
            OnTalk.Raise(address);
        else
            API.Quest.Talk(address);
    }

    private void Bind(Character local, InventoryItem? item)
    {
        localCharacter = local;

        // Characters are pooled, so the ties end when it leaves play rather than when it is destroyed.
        var binding = new Lifetime();
        binding.On(local.OnCharacterDestroy, Unbind);
        binding.On(local.OnTalk, Character_OnTalk);
        binding.On(local.OnBuffStart, OnBuffStart.Raise);
        binding.On(local.OnBuffUpdate, OnBuffUpdate.Raise);
        binding.On(local.OnUseItem, OnUseItem.Raise);
        binding.On(local.OnDie, Character_OnDie);
        binding.On(local.OnAttackTargetSetted, (_, target) => MarkTarget(target));
        binding.On(local.OnAttackTargetLost, () => targetingObject?.SetActive(false));
        // A host's fighters are its own in a match, but no screen of its listens to their stats.
        if (!isDedicateServer)
        {
            ReadStats(local.status.statistic, tell: false);
            binding.On(local.status.OnStatisticChanged, rebuilt => ReadStats(rebuilt.statistic, tell: true));
        }
        if (item is not null)
        {
            binding.OnLevelChanged(item, level => StartRoutine(CelebrateLevelUp(level)));
            binding.OnGradeChanged(
                item,
                grade =>
                {
                    OnPlayerGradeUp.Raise(local, grade);
                    StartRoutine(CelebrateLevelUp(grade));
                }
            );
        }

        void Unbind()
        {
            binding.End();
            if (localCharacter == local)
                localCharacter = null;
        }
    }

    /// <summary>Tells each stat of the local character's rebuilt total that moved, by how much.</summary>
    private void ReadStats(Statistic total, bool tell)
    {
        for (var type = (StatisticType)0; type < StatisticType.TypeMax; type++)
        {
            var now = total.GetStatus(type);
            var delta = now - toldStats[(int)type];
            if (delta == 0)
                continue;
            toldStats[(int)type] = now;
            if (tell)
                OnStatisticChanged.Raise(type, (float)delta);
        }
    }

    private void CreateTargetMarker()
    {
        if (targetingObject is not null || targetingObjectTemplate is null)
            return;

        targetingObject = targetingObjectTemplate.Root.CloneDetached();
        targetingObject.SetActive(false);
        targetingObject.SetParent(Node);
    }

    private void MarkTarget(Unit? target)
    {
        targetingObject?.GetOrAdd<StickToObject>().target = target?.Node;
        targetingObject?.SetActive(true);
    }

    private IEnumerator CelebrateLevelUp(int reached)
    {
        yield return null;
        yield return null;
        yield return whilePaused;

        if (character is not null && levelUpEffect?.Instantiate(character.Node) is { } effect)
        {
            effect.LocalPosition = Vector3.Zero;
            effect.DestroyAfter(LevelUpEffectSeconds);
        }
        OnPlayerLevelUp.Raise(character, reached);
    }
}
