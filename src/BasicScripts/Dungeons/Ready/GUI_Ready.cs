using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

/// <summary>
/// The lobby before a run: the gift boxes held, a box a slot, each opened with a click; a mark for an achievement
/// whose reward waits and one for a pet that the player cannot afford; and the way on to the stage.
/// </summary>
public sealed class GUI_Ready : Component
{
    /// <summary>The scene of the stage that the lobby leads to.</summary>
    public const string StageScene = "Play";

    private const int Slots = 4;

    /// <summary>The marks: the first for achievements, the second for pets.</summary>
    public List<Node> imageAlram = [];

    /// <summary>Four slots, each a button whose first child is the box's icon.</summary>
    public Node? contentGiftBoxPanel;

    public Node? objGiftBoxPopup;

    /// <summary>Says that no gift box is held, which four empty slots would not.</summary>
    public Node? noGiftBox;

    private readonly List<InventoryItem> shownBoxes = [];
    private readonly Action?[] listeners = new Action?[Slots];

    protected override void OnEnabled()
    {
        RefreshAll();
        WhileEnabled.On(GameManager.OnUpgradeItem, _ => RefreshSkillAlram());
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.Changed, RefreshGiftBox);
            // A pet adopted or gold gained changes what the pet's mark says as much as a level does.
            WhileEnabled.On(inventory.Changed, RefreshSkillAlram);
        }
        WhileEnabled.On(QuestAcceptor.OnChanged, RefreshAchievementAlram);
        GameManager.bPaused = false;
    }

    /// <summary>The back key leads to the stage too, once a press; the screen's own back closes the lobby.</summary>
    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.Escape) && !GameManager.bPaused)
        {
            ToStage();
            GameManager.bPaused = true;
        }
        else if (!Input.IsHeld(Key.Escape) && GameManager.bPaused)
        {
            GameManager.bPaused = false;
        }
    }

    /// <summary>On to the stage: the lobby closes over it, or the stage's scene is loaded where it is not open.</summary>
    public void GoStage()
    {
        ToStage();
        Node.GetInParent<GUI_Screen>()?.Back();
    }

    /// <summary>The lobby is opened over the stage's own scene, which is then only shown again.</summary>
    private static void ToStage()
    {
        if (Scene.Active.Name != StageScene)
            GameManager.LoadScene(StageScene);
    }

    public void SetOtherScene(string sceneName) =>
        After(Wait.RealSeconds(0.06f), () => GameManager.LoadScene(sceneName));

    public void RefreshAll()
    {
        RefreshGiftBox();
        RefreshSkillAlram();
        RefreshAchievementAlram(QuestAcceptor.Current);
    }

    public void RefreshGiftBox()
    {
        shownBoxes.Clear();
        foreach (var item in API.Bag.inventory?.items ?? [])
        {
            if (item.Definition.type != ItemType.Box)
                continue;
            for (var unit = 0; unit < item.Count && shownBoxes.Count < Slots; unit++)
                shownBoxes.Add(item);
        }
        noGiftBox?.SetActive(shownBoxes.Count == 0);
        if (contentGiftBoxPanel is null)
            return;

        var popup = objGiftBoxPopup?.GetInChildren<GUI_RewardBox_Popup>(includeInactive: true);
        for (var slot = 0; slot < Slots && slot < contentGiftBoxPanel.Children.Count; slot++)
        {
            var cell = contentGiftBoxPanel.Children[slot];
            var button = cell.Get<Button>();
            if (listeners[slot] is { } stale)
                button?.OnClick.Remove(stale);
            listeners[slot] = null;
            var icon = cell.Children.FirstOrDefault();
            if (slot >= shownBoxes.Count)
            {
                icon?.SetActive(false);
                button?.Interactable = false;
                continue;
            }
            var box = shownBoxes[slot];
            icon?.SetActive(true);
            if (icon?.Get<Image>() is { } picture)
                picture.Sprite = box.Definition.image;
            button?.Interactable = true;
            listeners[slot] = () =>
            {
                popup?.ClickRewardBox(box);
                RefreshGiftBox();
            };
            button?.OnClick.Add(listeners[slot]!);
        }
    }

    /// <summary>Lit while some pet below its top level costs more to raise, or some pet not held more to buy, than the player has.</summary>
    public void RefreshSkillAlram()
    {
        if (imageAlram.ElementAtOrDefault(1) is not { } mark)
            return;
        mark.SetActive(false);
        foreach (var pet in ItemManager.instance.Iteminfos.Where(info => info.type == ItemType.Pet))
        {
            var held = API.Bag.inventory?.items.Find(item => item.item_guid == pet.guid);
            var affordable = held is not null
                ? held.IsMaxLevel
                    || GameManager.instance.CheckPrices(held.GetDiscountedLevelUpPrice(), showErrorMessage_: false)
                : GameManager.instance.CheckPrices(pet.prices, showErrorMessage_: false);
            if (!affordable)
            {
                mark.SetActive(true);
                return;
            }
        }
    }

    /// <summary>Lit while an achievement's steps are all done and its reward is not yet taken.</summary>
    public void RefreshAchievementAlram(QuestAcceptor? acceptor)
    {
        if (imageAlram.ElementAtOrDefault(0) is not { } mark)
            return;
        mark.SetActive(false);
        if (QuestAcceptor.Current is not { } quests)
            return;
        foreach (var quest in quests.questDataManager.Quests)
        {
            if (!quests.IsCompleted(quest.guid) && quests.IsComplete(quest.guid))
            {
                mark.SetActive(true);
                return;
            }
        }
    }
}
