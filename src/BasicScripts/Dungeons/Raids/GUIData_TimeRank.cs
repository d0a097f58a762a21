using System.Globalization;
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

/// <summary>One raid against the clock: the level to play, the entries left, and what its boss drops by equipment slot.</summary>
public sealed class GUIData_TimeRank : Component
{
    /// <summary>The equipment slots that a reward row can stand for, by its slot index; each is also a text key.</summary>
    public static readonly IReadOnlyList<string> equipSlotName =
    [
        "item_Weapon",
        "item_Head",
        "item_Armor",
        "item_Pants",
        "item_Gloves",
        "item_Shoes",
        "item_necklace",
        "item_Earring",
        "item_Ring",
    ];

    public Label? name;
    public Label? desc;
    public Label? currLevel;
    public Label? rewardGold;
    public Label? rewardExp;
    public Label? maxEnterCount;
    public Label? remainEnterCount;
    public Node rewardListRoot = null!;
    public Node? rewardTemplate;
    public Button? startButton;

    /// <summary>Raised at each redraw while an entry is left today, so that Play can be pressed.</summary>
    public readonly Signal entriesLeft = new();

    /// <summary>Raised at each redraw once today's entries are spent, so that the screen can say why Play is out.</summary>
    public readonly Signal noEntriesLeft = new();

    /// <summary>Raised on Play, before the raid is asked for, so that the screen can wait for the world's answer.</summary>
    public readonly Signal started = new();

    public int level { get; private set; } = 1;
    public TimeRankInfo? info { get; private set; }

    private bool starting;

    public void SetInfo(TimeRankInfo info)
    {
        level = GameSaveData.instance.timeRankDataManager.GetTimeRankPlayData(info.id)?.currLevel is > 0 and var reached
            ? reached
            : 1;
        this.info = info;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (info is null)
            return;

        name?.Text = info.Name;
        desc?.Text = info.Desc;
        maxEnterCount?.Text = $"{info.maxEnterCount}";
        currLevel?.Text = $"Lv.{level}";
        var remaining = GameSaveData.instance.playCountManager.GetReaminPlayCount(PlayCountInfo.Type.TimeRank, 0);
        remainEnterCount?.Text = $"{remaining}";
        startButton?.Interactable = remaining > 0 && !starting;
        (remaining > 0 ? entriesLeft : noEntriesLeft).Raise();

        var (gold, rewards) = BossDrops(info, level);
        if (rewardTemplate is not null)
        {
            var rows = RaidRows.Prepare(rewardListRoot, rewardTemplate, rewards.Count);
            foreach (var (row, reward) in rows.Zip(rewards))
                row.GetInChildren<GUIData_TimeRank_Reward>()?.SetData(reward);
        }
        rewardListRoot.SetActive(true);
        rewardGold?.Text = gold.ToString("N0", CultureInfo.InvariantCulture);
        var experience =
            level - 1 >= 0 && level - 1 < info.levelExp.Count && !TeamAtTop() ? (long)info.levelExp[level - 1] : 0;
        rewardExp?.Text = experience.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>A company whose heroes and own item are all at their top levels keeps no experience from a clear.</summary>
    private static bool TeamAtTop()
    {
        InventoryItem?[] team =
        [
            API.Game.CurrentGroupItem,
            API.Character.GetCharacterItem("main"),
            API.Character.Striker1CharacterItem,
            API.Character.Striker2CharacterItem,
        ];
        return API.Game.CurrentGroupItem is not null && team.OfType<InventoryItem>().All(item => item.IsMaxLevel);
    }

    /// <summary>Asks for the raid at the shown level; the world then sends the player in. A second press waits.</summary>
    public void Play()
    {
        if (info is not null && !starting)
            StartAsync(info).Forget();
    }

    private async Task StartAsync(TimeRankInfo raid)
    {
        starting = true;
        startButton?.Interactable = false;
        started.Raise();
        GameRuleTimeRank.InitCurrPlayData(raid.id, level);
        await API.Raid.StartTimed(raid.id, level);
        starting = false;
        if (!IsDestroyed)
            RefreshUI();
    }

    /// <summary>The gold that the boss drops at a level, and a row for each equipment slot that its drops fill.</summary>
    public static (double Gold, List<TimeRankRewardData> Rewards) BossDrops(TimeRankInfo info, int level)
    {
        var gold = 0d;
        List<TimeRankRewardData> rewards = [];
        foreach (var drop in RewardManager.dropSetting.GetMonsterDropItems(info.bossGuid, level, 1))
        {
            if (drop.item.item_guid == ItemInfo.Gold?.guid)
            {
                gold += drop.item.count;
                continue;
            }
            // Gear of this game is of the type Equipment; an Item with a slot counts as gear too.
            if (drop.iteminfo is not { type: ItemType.Item or ItemType.Equipment, equipSlot: not "" } kind)
                continue;
            var slot = ((List<string>)[.. equipSlotName]).IndexOf(kind.equipSlot);
            if (slot < 0)
                continue;

            var grade = kind.useFixedGrade ? kind.grade : drop.item.grade;
            var row = rewards.Find(reward => reward.slotIndex == slot);
            if (row is null)
                rewards.Add(
                    row = new()
                    {
                        slotIndex = slot,
                        minGrade = grade,
                        maxGrade = grade,
                    }
                );
            (row.minGrade, row.maxGrade) = (Math.Min(row.minGrade, grade), Math.Max(row.maxGrade, grade));
        }
        return (gold, rewards);
    }
}
