namespace BasicScripts;

/// <summary>
/// Tells the player that something has opened up: through an item that came, grew or reached a level, or, once a quest is
/// done, a new part of the game, with pictures. Which notices there are is set in the scene.
/// </summary>
public sealed class GUI_NotificationOfSystemOpen : Component
{
    /// <summary>A notice about an item: of a kind, or for a slot.</summary>
    public sealed class NotificationOfSystemOpen
    {
        public ItemInfo.ItemType itemtype;
        public List<string> SlotTypes = [];
        public string itemGuid = "";

        /// <summary>The notice waits for this quest, by guid or id, to be done; empty for none.</summary>
        [QuestGuid]
        public string questguid = "";

        /// <summary>{0} the item's name; {1} the level, where one was reached.</summary>
        public TextData textData = "";

        public bool Matches(ItemInfo kind) =>
            SlotTypes.Count == 0 ? (kind.type & itemtype) != 0 : SlotTypes.Contains(kind.equipSlot);
    }

    /// <summary>A part of the game that a quest opens.</summary>
    public sealed class ContentsOpenNotification
    {
        /// <summary>By guid or id.</summary>
        [QuestGuid]
        public string questguid = "";
        public TextData textData = "";
        public List<Sprite?> images = [];

        /// <summary>The screens that it points the player to. Once one of them has been opened, it has nothing to tell.</summary>
        public List<string> screens = [];
    }

    public List<NotificationOfSystemOpen> notificationOfSystemOpens = [];
    public Label? message;
    public readonly Signal active = new();
    public readonly Signal deactive = new();

    public List<ContentsOpenNotification> contentsOpensNotifications = [];
    public Label? contentsOpenMessage;
    public List<Image> contentsOpenImages = [];
    public readonly Signal contentsOpenActive = new();
    public readonly Signal contentsOpenDactive = new();

    /// <summary>Seconds after the player has left the stage where the quest was taken.</summary>
    public float contentsOpensNotificationsdDlayTime = 0.5f;

    private readonly Lifetime mainCharacter = new();
    private readonly Lifetime collectionLevels = new();
    private readonly Lifetime questsFollowed = new();
    private bool questCompletedEvent = true;
    private readonly HashSet<string> openedScreens = [];

    public void ShowNotification(NotificationOfSystemOpen? notice, string value) =>
        ShowNotification(notice, value, null);

    public void ShowNotification(NotificationOfSystemOpen? notice, string value, string? value2)
    {
        deactive.Raise();
        if (notice is null || !IsDone(notice.questguid))
            return;

        message?.Text = notice.textData.Format(value, value2);
        active.Raise();
    }

    protected override void OnEnabled()
    {
        foreach (var notice in notificationOfSystemOpens)
            notice.questguid = API.Quest.GuidOf(notice.questguid);
        foreach (var notice in contentsOpensNotifications)
            notice.questguid = API.Quest.GuidOf(notice.questguid);

        deactive.Raise();
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, FollowMainCharacter);
        WhileEnabled.AtEnd(mainCharacter.End);
        FollowMainCharacter();
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.OnAddItem, (item, _) => OnAddItem(item));
            WhileEnabled.On(inventory.OnItemBeforeUpdate, OnItemBeforeUpdate);
            EventRegistration();
        }
        WhileEnabled.On(GameManager.OnNotificationResult, OnNotificationResult);
        if (GUI_ScreenManager.Current is { } screens)
            WhileEnabled.On(screens.onScreenOpened, screen => openedScreens.Add(screen.Name));
        WhileEnabled.AtEnd(collectionLevels.End);
        FollowQuests();
    }

    protected override void OnDisabled() => questsFollowed.End();

    private static bool IsDone(string questguid) =>
        string.IsNullOrWhiteSpace(questguid) || QuestAcceptor.Current?.IsCompleted(questguid) == true;

    /// <summary>Whoever leads now; a change of team brings another.</summary>
    private void FollowMainCharacter()
    {
        mainCharacter.End();
        if (API.Game.GroupData?.MainCharacter is { } hero)
            mainCharacter.OnLevelChanged(hero, level => OnLevelChanged(hero, level));
    }

    private NotificationOfSystemOpen? NoticeFor(ItemInfo kind) => notificationOfSystemOpens.Find(n => n.Matches(kind));

    private void OnAddItem(InventoryItem item)
    {
        if (item.Definition.IsWeaponCollection())
        {
            EventRegistration();
            OnLevelChanged(item, item.Level);
        }
        else
            ShowNotification(NoticeFor(item.Definition), item.Name);
    }

    private void OnItemBeforeUpdate(InventoryItem old, InventoryItem incoming)
    {
        if (old.enhancement != incoming.enhancement)
            ShowNotification(NoticeFor(old.Definition), old.Name);
    }

    private void OnLevelChanged(InventoryItem item, int level)
    {
        var notice = NoticeFor(item.Definition);
        if (RandomStatDataManager.instance.GetRandomStatGroupData(item.Definition.randomstatgroupid, level) is not null)
            ShowNotification(notice, item.Name, $"{level}");
    }

    private void OnNotificationResult(string text)
    {
        deactive.Raise();
        if (string.IsNullOrEmpty(text))
            return;

        message?.Text = text;
        active.Raise();
    }

    /// <summary>Follows the levels of the weapon collections that the bag holds now.</summary>
    private void EventRegistration()
    {
        collectionLevels.End();
        foreach (var item in API.Bag.inventory?.items ?? [])
        {
            if (item.Definition.IsWeaponCollection())
                collectionLevels.OnLevelChanged(item, level => OnLevelChanged(item, level));
        }
    }

    private bool AnyContentsWaits() =>
        questCompletedEvent
        && contentsOpensNotifications.Exists(notice =>
            !string.IsNullOrEmpty(notice.questguid) && !IsDone(notice.questguid)
        );

    private void FollowQuests()
    {
        if (contentsOpensNotifications.Count == 0)
            return;

        questCompletedEvent = AnyContentsWaits();
        if (questCompletedEvent)
            questsFollowed.On(QuestAcceptor.OnQuestCompleted, OnQuestCompleted);
    }

    private void OnQuestCompleted(QuestState quest)
    {
        var guid = quest.questInfo?.guid;
        if (contentsOpensNotifications.Find(notice => notice.questguid == guid) is not { } notice)
            return;

        questCompletedEvent = AnyContentsWaits();
        if (!questCompletedEvent)
            questsFollowed.End();
        ShowContentsOpenNotification(notice, quest.questInfo?.acceptTrigger.address?.StageGuid ?? "");
    }

    private void ShowContentsOpenNotification(ContentsOpenNotification notice, string stageguid) =>
        StartRoutine(ShowContents(notice, stageguid));

    private IEnumerator ShowContents(ContentsOpenNotification notice, string stageguid)
    {
        yield return Wait.Until(() => GameManager.CurrentStageGuid != stageguid);
        yield return Wait.Seconds(contentsOpensNotificationsdDlayTime);

        // After the banner of a new level, and once no dialog or screen covers the HUD.
        yield return GUI_NotificationDisplayOrder.Until(order => order.EventPopAlram());
        yield return Wait.Until(() => GUI_ScreenManager.Current?.HasActiveScreen != true);
        if (notice.screens.Exists(openedScreens.Contains))
            yield break;

        contentsOpenDactive.Raise();
        contentsOpenMessage?.Text = notice.textData.Value;
        for (var i = 0; i < contentsOpenImages.Count; i++)
        {
            var picture = i < notice.images.Count ? notice.images[i] : null;
            contentsOpenImages[i].Node.SetActive(picture is not null);
            contentsOpenImages[i].Sprite = picture;
        }
        contentsOpenActive.Raise();
    }
}
