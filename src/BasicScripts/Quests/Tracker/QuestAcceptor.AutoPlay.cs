using static Common.EQuestTrigger;

namespace BasicScripts;

public sealed partial class QuestAcceptor
{
    /// <summary>
    /// Hands a quest to the game: it opens the screen where the next step is done, hands the quest in, or has the hero
    /// take it, work at it by itself and walk back with it. A second call stops the hero.
    /// </summary>
    public void ToggleAutoPlay(string questGuid)
    {
        if (GameManager.character is not { IsDie: false } character || API.Game.GroupData is not { } player)
            return;

        if (GetQuestState(questGuid) is { questInfo: { } quest } state)
        {
            if (!state.IsComplete)
            {
                foreach (var step in state.subQuests.Where(step => !step.IsComplete()))
                {
                    if (StartSubQuestAuto(questGuid, step, character))
                        return;
                }
            }

            // An event's quest is worked at on the event's own tab while the event runs. Once it has ended the tab is
            // gone with it, and an errand that was done is handed in here, where it would otherwise wait for ever.
            if (quest is { eQuestType: EQuestType.Event, eventid: not 0 } && API.Event.IsEventActived(quest.eventid))
            {
                GUIWindow_Event.ShowWithEventID(quest.eventid).Forget();
                return;
            }

            if (IsComplete(state) && (quest.completeTrigger.type == None || IsAutomatic(quest.completeTrigger)))
            {
                RequestComplete(state);
                return;
            }
        }
        else if (GetQuestInfo(questGuid) is { acceptTrigger.type: QuestCompleted } next && IsAcceptable(next))
        {
            // Its offer was put off, and there is nobody to walk to for another.
            RequestQuest(next);
            return;
        }

        // A second press must stop what the first started, not only forget that it did.
        if (isAutoPlay && autoPlayQuestGuid == questGuid && AutoPlayState.IsSteering)
        {
            StopAutoPlay();
            return;
        }

        (isAutoPlay, autoPlayQuestGuid) = (true, questGuid);
        player.autoPlayData = new() { type = AutoPlayType.Quest, questguid = questGuid };
        character.RefreshAutoPlay();
    }

    /// <summary>Starts a step that is done on a screen or by other means; false leaves it to the hero's auto play.</summary>
    public bool StartSubQuestAuto(string questGuid, SubQuestState? subQuest, Character? character)
    {
        if (character is null)
        {
            Log.Info("StartSubQuestAuto - character is Null");
            return false;
        }

        if (subQuest?.subQuestInfo?.key is not { } key)
        {
            Log.Info("StartSubQuestAuto - subQuest Is Null");
            return false;
        }

        switch (key.type)
        {
            case BuyItem:
                // The shop opens at the tab that sells what the quest asks for, at its offer; else at its first tab.
                GUIWindow_Shop
                    .ShowFor(GUIWindow_Shop.ShopSelling(key.strParam)?.ShopInfo?.shopid ?? "", key.strParam)
                    .Forget();
                return true;
            case ItemLevelUp when API.Item.FindItemInfo(key.strParam)?.type == ItemInfo.ItemType.Character:
                return Open("CharacterManagement");
            case ItemLevelUp:
                // The bag opens on the first such item held, to be levelled from its detail.
                GUI_ScreenManager.instance.OpenScreen(
                    "Inventory_Ingame",
                    command: new() { uid = API.Bag.GetItem(key.strParam)?.uid ?? 0 }
                );
                return true;
            case CollectItem or HasItem when StartCollecting(key, subQuest, character) is { } started:
                return started;
            case ItemManufacture when IsCrafting(character):
                return StopHunting();
            case ItemManufacture when ItemManager.Find(key.strParam) is { } made && made.IsManufactureType():
                GUIWindow_Manufacture.ShowFor(made.guid, (subQuest.subQuestInfo?.count ?? 1) - subQuest.count);
                return true;
            case ItemManufacture:
                return Open(GUIWindow_Manufacture.ScreenName);
            case ItemLevelUpType or ItemLevelUpTypeMaxLevel:
                return
                    (ItemInfo.ItemType)key.iParam
                        is ItemInfo.ItemType.Skill
                            or ItemInfo.ItemType.Character
                            or ItemInfo.ItemType.Equipment
                    ? Open("CharacterManagement")
                    : true;
            case SendChat:
                return Open("General_ChatWindow");
            case PVPWin or PVPLose or PVPPlay:
                // The ring's quests are played from its lobby.
                return Open("PvP_Lobby");
            case CompletedQuestType when key.iParam == (int)EQuestType.Repeat:
                GUIWindow_BoardQuest.Show().Forget();
                return true;
            case CompletedQuestType when key.iParam == (int)EQuestType.Daily:
                return Open("Quest_List");
            case ClearDungeonType when GameRuleInstanceDungeon._instanceDungeonInfo is not null:
                if (GameManager.character?.Node.Get<Controller_AI>() is not { isHuntAuto: true })
                    GameManager.instance.HuntAuto();
                return true;
            case ClearDungeonType:
                return OpenDungeonOfType(key.iParam);
            default:
                return StartByTarget(questGuid, key);
        }
    }

    /// <summary>
    /// The window of the first dungeon of a kind, where that kind has one; the list of dungeons for the others.
    /// </summary>
    private static bool OpenDungeonOfType(int kind)
    {
        var dungeon = InstanceDungeonInfoManager.instance.Dungeons.Find(each => (int)each.type == kind);
        return dungeon is not null
                && GUI_Screen_Commander.OpenScreenInstanceDungeon(new() { id1 = dungeon.id, id3 = kind })
            || Open("InstanceDungeon");
    }

    private static bool Open(string screen)
    {
        GUI_ScreenManager.instance.OpenScreen(screen);
        return true;
    }

    private static bool IsCrafting(Character character) =>
        character.Node.Get<Controller_AI>()?.isManufactureAuto == true;

    private static bool StopHunting()
    {
        GameManager.StopHuntAuto();
        return true;
    }

    /// <summary>A crafted item that is still short is made rather than hunted; null leaves the step to the general rule.</summary>
    private static bool? StartCollecting(QuestTriggerKey key, SubQuestState step, Character character)
    {
        if (ItemManager.Find(key.strParam) is not { } item)
        {
            Log.Info("Collect ItemInfo is null");
            return null;
        }

        var target = step.subQuestInfo?.count ?? 0;
        var held = API.Bag.inventory?.GetItemAllCountByGuid(item.guid) ?? 0;
        if (item.manufactureType == ItemInfo.ManufactureType.None || held >= target)
            return null;

        if (IsCrafting(character))
            return StopHunting();

        GUIWindow_Manufacture.ShowFor(item.guid, target - step.count);
        return true;
    }

    /// <summary>
    /// Plain hunting for a kill of anything; the window of an instance dungeon whose stage lies where the goal is, when
    /// the goal is in another dungeon; otherwise the hero walks there in quest auto play.
    /// </summary>
    private static bool StartByTarget(string questGuid, QuestTriggerKey key)
    {
        var target = API.Quest.GetTargetAddress(key);
        if (key.type == KillMonster && key.strParam == "" && target?.IsValid() != true)
        {
            if (GameManager.character?.Node.Get<Controller_AI>() is not { isHuntAuto: true })
                GameManager.instance.HuntAuto();
            return true;
        }

        if (target?.dungeonData is null || target.DungeonGuid == GameManager.CurrentDungeonGuid)
            return false;

        // A dungeon entered from its own window: the first of its stages there whose window opens.
        var dropLevel =
            key.type == CollectItem ? ItemDropSetting.instance.GetItemDropByReleatedQuest(questGuid)?.level ?? 0 : 0;
        foreach (var dungeon in InstanceDungeonInfoManager.instance.Dungeons)
        {
            var inTarget = dungeon.stages.Where(stage => stage.address?.DungeonGuid == target.DungeonGuid).ToList();
            foreach (var stage in inTarget)
            {
                var stageId =
                    dropLevel == 0
                        ? stage.id
                        : dungeon.stages.LastOrDefault(each => each.monsterLevel == dropLevel)?.id ?? stage.id;
                if (GUI_Screen_Commander.OpenScreenInstanceDungeon(new() { id1 = dungeon.id, id2 = stageId }))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Stops the player's character from pursuing a quest by itself.</summary>
    public void StopAutoPlay()
    {
        autoPlayQuestGuid = "";
        if (!isAutoPlay)
            return;

        isAutoPlay = false;
        if (API.Game.GroupData is { character: { } character } player)
        {
            player.autoPlayData = null;
            character.RefreshAutoPlay();
        }
    }

    public void SetAutoPlayCharacter(Character? character, bool active)
    {
        if (character?.playerData is not { } player)
            return;

        player.autoPlayData = null;
        character.RefreshAutoPlay();
    }
}
