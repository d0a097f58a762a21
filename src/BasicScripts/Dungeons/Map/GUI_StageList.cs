/*
 * Sums up the stage elements of one local map in a few marks: the player's icon, the quest mark
 * and the party's faces. Enabling first collects the elements into stageList, then UpdateStageList
 * goes through them and sets the marks, so the collecting has to come first. A click hands the
 * map's name to GameManager.
 */
namespace BasicScripts;

/// <summary>The summary of one local map: whether the player, the story or the party is on one of its stages. It opens the local map.</summary>
public sealed class GUI_StageList : Component
{
    public Label? localName;

    /// <summary>Its direct children carry the stage elements of the local map.</summary>
    public Node? local;
    public Image? myIcon;
    public List<Image> partyMembers = [];
    public Image? questMark;

    public List<GUI_StageElement> stageList { get; } = [];

    /// <summary>The kinds of quest step that name a place for the summary; narrower than the quests' own rule.</summary>
    public static DungeonAddress? GetAddressFromKey(QuestTriggerKey key) =>
        key.type
            is EQuestTrigger.KillMonster
                or EQuestTrigger.EnterStage
                or EQuestTrigger.CollectItem
                or EQuestTrigger.Talk
                or EQuestTrigger.KillBossMonster
                or EQuestTrigger.HasItem
            ? key.address
            : null;

    public void InitStageList()
    {
        // Emptied first, since enabling runs this again and would otherwise list the same elements
        // twice.
        stageList.Clear();
        foreach (var child in local?.Children ?? [])
        {
            if (child.Get<GUI_StageElement>() is { } element)
                stageList.Add(element);
        }
    }

    public void UpdateStageList()
    {
        // Hidden once, before the loop: SetPartyMemeber runs for each element and only turns faces
        // on, so hiding there would wipe a face found on an earlier stage.
        partyMembers.ForEach(face => face.Node.SetActive(false));
        var (isHere, hasQuest) = (false, false);
        foreach (var element in stageList)
        {
            // A destroyed element ends the whole update, and the player's icon and the quest mark
            // keep their last state.
            if (element.IsDestroyed)
                return;

            if (element.Target is { } target)
            {
                isHere |= GameManager.CurrentPosition?.StageGuid == target.StageGuid;
                hasQuest |= IsStoryGoal(target);
            }
            SetPartyMemeber(element.Target);
        }

        var hero = CharacterDataManager.instance.GetCharacterInfoByGuid(
            GameSaveData.Current?.playerData.MainCharacter?.item_guid
        );
        if (hero is not null)
            myIcon?.Sprite = hero.faceIcon;
        // Visibility follows the position even when the hero was not found and the old sprite
        // stays.
        myIcon?.Node.SetActive(isHere);
        questMark?.Node.SetActive(hasQuest);
    }

    public void SetPartyMemeber(DungeonAddress? target)
    {
        if (API.Party.PartyData is null)
            return;

        // The index is the member's place in the party. With three face images, a member at index
        // 3 has none and is skipped.
        foreach (var (index, member) in API.Party.Members.Index())
        {
            if (
                member.groupData is { } group
                && group.currentAddress == target
                && group.groupuid != API.Game.GroupUID
                && CharacterDataManager.instance.GetCharacterInfoByGuid(group.mainCharacter?.item_guid) is { } hero
                && partyMembers.ElementAtOrDefault(index) is { } face
            )
            {
                face.Sprite = hero.faceIcon;
                face.Node.SetActive(true);
            }
        }
    }

    public void ClicLocalMap()
    {
        if (localName is not null)
            GameManager.SelectLocalMap(localName.Text);
    }

    protected override void OnEnabled()
    {
        InitStageList();
        UpdateStageList();
    }

    /// <summary>
    /// Any epic quest may match, not just the last one as in the stage element. Its completing
    /// trigger goes through this class's own GetAddressFromKey, so a kind not listed there marks
    /// nothing.
    /// </summary>
    private static bool IsStoryGoal(DungeonAddress target) =>
        (QuestAcceptor.Current?.questStateData.questStates ?? []).Any(quest =>
            quest.questInfo is { eQuestType: EQuestType.Epic } info
            && GetAddressFromKey(info.completeTrigger) is { } address
            && address.IsValid()
            && address.StageGuid == target.StageGuid
        );
}
