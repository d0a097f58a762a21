using System.Collections.Immutable;
using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// The developer console: the player's gold and jewels over a column of pages, drawn anew each frame. Most of its
/// controls ask the game server, which grants them to developer accounts only; a few change the client alone.
/// </summary>
public sealed partial class Cheat_UI : ImmediatePanel
{
    public enum State
    {
        None,
        Gold,
        Item,
        Data,
        GuideUI,
        Inventory,
        CheatKey,
        Quest,
    }

    private static readonly ImmutableArray<(string Label, State Page)> Pages =
    [
        ("Gold & Jewel", State.Gold),
        ("Item", State.Item),
        ("Data", State.Data),
        ("GuideUI", State.GuideUI),
        ("Inventory", State.Inventory),
        ("CheatKey", State.CheatKey),
        ("Quest", State.Quest),
    ];

    /// <summary>
    /// How far the developer's clock stands ahead of the world's: as the world told it when the player came to play,
    /// and as this game has set it since.
    /// </summary>
    private static TimeSpan clockAhead;

    /// <summary>Where the world says the clock stands.</summary>
    public static void ClockStands(TimeSpan ahead) => clockAhead = ahead;

    [StaticReset]
    private static void ResetStatics() => clockAhead = TimeSpan.Zero;

    /// <summary>Where the clock stands, such as "Clock : +2.00:00:00".</summary>
    public static string ClockLabel =>
        string.Format(
            CultureInfo.InvariantCulture,
            "Clock : {0}{1:c}",
            clockAhead < TimeSpan.Zero ? "-" : "+",
            clockAhead.Duration()
        );

    public State state;
    public ItemInfo.ItemType eItemType = ItemInfo.ItemType.Instant;
    public int fontSize = 20;
    public int scollSize = 50;
    public Vector2 itemEditorSize = new(10000, 10000);

    /// <summary>The search text of the Item page, a field of the screen.</summary>
    public InputField? inputFiled;

    /// <summary>The most of the screen that a page's scrolling list may take.</summary>
    public Vector2 pageSize = new(900, 520);

    private Color c_content = Color.White;
    private Color color = Color.White;

    protected override void OnStarted() => (color, c_content) = (Tint, Tint);

    protected override void Describe()
    {
        TextSize = fontSize;
        using (Horizontal())
        {
            Label(string.Format(CultureInfo.InvariantCulture, "Gold : {0}", API.Game.Gold));
            Label(string.Format(CultureInfo.InvariantCulture, "Jewel : {0}", API.Game.Jewel));
            if (clockAhead != TimeSpan.Zero)
                Label(ClockLabel);
        }
        using (Horizontal())
        {
            using (Vertical())
            {
                foreach (var (label, page) in Pages)
                {
                    if (Button(label))
                        state = state == page ? State.None : page;
                }
            }
            DescribePage();
        }
    }

    private void DescribePage()
    {
        switch (state)
        {
            case State.Gold:
                GoldPage();
                break;
            case State.Item:
                ItemPage();
                break;
            case State.Data:
                DataPage();
                break;
            case State.GuideUI:
                GuidePage();
                break;
            case State.Inventory:
                InventoryPage();
                break;
            case State.CheatKey:
                CheatKeyPage();
                break;
            case State.Quest:
                QuestPage();
                break;
        }
    }

    /// <summary>Opens the Item page.</summary>
    public void FindItem() => state = State.Item;

    public static void SendItemAdd(string itemguid, double count, int level, int grade, int enhancement) =>
        API.Developer.SendAddItem(new ItemSimple(itemguid, Math.Floor(count), level, grade, enhancement));

    /// <summary>Adds so many of the item of an id, at its fixed level and grade if it has them; 0 empties it.</summary>
    public static void SendItemSimplePacket(string id_, int count_)
    {
        if (ItemManager.instance.GetItemInfo(id_) is { } info)
            SendItemAdd(info.guid, count_, LevelOf(info), GradeOf(info), 0);
    }

    public static void SendItemRemove(InventoryItem invenItem) => API.Developer.RemoveItem(invenItem.uid);

    public static void SendItemLevelUp(InventoryItem item, int level)
    {
        if (level <= item.MaxLevel)
            Set(item, level, item.grade, item.enhancement, item.tier);
    }

    public static void SendItemGradeUp(InventoryItem item, int grade)
    {
        if (grade <= item.MaxGrade)
            Set(item, item.Level, grade, item.enhancement, item.tier);
    }

    public static void SendItemExp(InventoryItem item, double exp) =>
        API.Developer.SetItem(item.uid, item.Level, item.grade, item.enhancement, item.tier, exp);

    public static void SendItemEnhancementUp(InventoryItem item, int enhancement)
    {
        if (API.Game.IsDeveloper && item.randomStats.Count == 0)
            Set(item, item.Level, item.grade, enhancement, item.tier);
    }

    public static void ResetInstanceDungeon(int dungeonid, int stageid)
    {
        if (API.Game.IsDeveloper)
            API.Developer.SendResetDungeonClears(dungeonid, stageid);
    }

    /// <summary>
    /// The heroes that a player can own: the characters that take a hero's place. The people of the town, the
    /// monsters, the portal and the crystal are characters too, but none of them goes into a line-up.
    /// </summary>
    private static IEnumerable<ItemInfo> Heroes =>
        ItemManager.instance.GetCharacterItemList().Where(hero => hero.equipSlot == "character");

    /// <summary>Raises an item to its highest level, if it is not there yet.</summary>
    public static void SetMaxLevel(InventoryItem? invenItem)
    {
        if (invenItem is { } item && item.Level < item.MaxLevel)
            Set(item, item.MaxLevel, item.grade, item.enhancement, item.tier);
    }

    /// <summary>
    /// Gives every hero the player lacks at grade 5, and raises those below it to 5; a hero whose grades end sooner
    /// goes to its last, since the world grants no grade beyond a hero's table.
    /// </summary>
    public void AddAllCharacters()
    {
        foreach (var hero in Heroes)
        {
            var grade = Math.Clamp(hero.GetMaxGrade(GameSaveData.instance.countrycode), 1, 5);
            if (Bag?.FirstOf(hero.guid) is not { } owned)
                SendItemAdd(hero.guid, 1, 1, grade, 0);
            else if (owned.grade < grade)
                API.Developer.SetItem(owned.uid, owned.Level, grade, owned.enhancement, owned.tier, 0);
        }
    }

    /// <summary>
    /// Raises the company, every hero and the gear that each wears to its highest level: the gates go by the
    /// company's level, so heroes raised alone would leave them shut.
    /// </summary>
    public void MaxLevelCharacters()
    {
        SetMaxLevel(API.Game.CurrentGroupItem);
        foreach (var hero in Heroes)
        {
            if (Bag?.FirstOf(hero.guid) is not { } owned)
                continue;
            SetMaxLevel(owned);
            var worn = GameSaveData.instance.GetCharacter(owned.uid)?.equipment;
            foreach (var slot in (string[])["item_Weapon", "item_Head", "item_Armor", "item_Pants"])
                SetMaxLevel(worn?.GetEquipmentBySlotName(slot));
        }
    }

    /// <summary>Starts the game over: no screen, no tutorial, no quest, and the first stage.</summary>
    public void Restart()
    {
        GUISceneManager.instance.CloseAllWindow();
        API.Developer.ClearTutorialProgress();
        API.Developer.ClearAllQuests();
        if (DungeonData.instance.defaultDungeon is { enemyPattern.startStage: { } start } dungeon)
            GameManager.MoveTo(new DungeonAddress(dungeon.guid, start.guid, grade: 1)).Forget();
    }

    public void AllTimerShift() => API.Developer.ShiftAllTimers(TimeSpan.FromDays(1));

    public void RemoveAllBuff()
    {
        if (GameManager.character is { } character)
            API.Developer.RemoveAllBuffs(character.uid);
    }

    /// <summary>Sets the clock to a span such as "1.00:00:00" ahead of the world's; other text sends nothing.</summary>
    public void SetServerTimeOffset(string data)
    {
        if (TimeSpan.TryParse(data, CultureInfo.InvariantCulture, out var span))
            SetClock(span, false).Forget();
    }

    /// <summary>
    /// Moves the clock on by a span such as "1.00:00:00" from where it stands, so that each press brings another day;
    /// other text sends nothing.
    /// </summary>
    public void MoveClockOn(string data)
    {
        if (TimeSpan.TryParse(data, CultureInfo.InvariantCulture, out var span))
            SetClock(clockAhead + span, false).Forget();
    }

    public void ResetServerTime() => SetClock(TimeSpan.Zero, true).Forget();

    /// <summary>Asks the world to set the clock, and keeps where it stands once the world has done so.</summary>
    private static async Task SetClock(TimeSpan offset, bool isreset)
    {
        var answer = await API.Developer.SetClock(offset, isreset);
        if (answer.err == ErrorCode.OK)
            clockAhead = offset;
    }

    private static void Set(InventoryItem item, int level, int grade, int enhancement, int tier) =>
        API.Developer.SetItem(item.uid, level, grade, enhancement, tier, 0);

    private static int LevelOf(ItemInfo info) => info.useFixedLevel ? info.fixedLevel : 1;

    private static int GradeOf(ItemInfo info) => info.useFixedGrade ? info.grade : 1;
}
