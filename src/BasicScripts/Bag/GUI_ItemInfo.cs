/*
 * Switches the parts of an item panel on and off by two tests: what the screen allows in
 * showOptions, and what the item supports. When the holder changes, GuidataItemOnOnChanged works
 * out the second test for each group of options and passes it to SetObjectActive. That finds the
 * matching parts and hands them to Show, where both tests must pass. An owned item also goes
 * through ShowActions for its buttons; a bare definition has its buttons hidden instead.
 */
using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>Shows those parts of an item's detail panel that apply to the item and that the screen allows.</summary>
public sealed class GUI_ItemInfo : Component
{
    /// <summary>
    /// The level must exceed this: at 20 the market button is still hidden, at 21 it may appear.
    /// </summary>
    private const int MarketOpensAfterLevel = 20;

    /// <summary>
    /// The flags treated as buttons by IsButtonOption and OptionsWithoutButtons. A flag outside
    /// this mask is not switched by SetInventoryItemButtonVisible and is kept by
    /// OptionsWithoutButtons.
    /// </summary>
    private const Options Buttons =
        Options.LevelUpButton
        | Options.EnhancementButton
        | Options.GradeUpButton
        | Options.SocketButton
        | Options.ConvertButton
        | Options.SellButton
        | Options.CompareButton
        | Options.UseButton
        | Options.CloseButton
        | Options.LockButton
        | Options.EquipButton
        | Options.UnequipButton
        | Options.OpenButton;

    /// <summary>
    /// Each value is a single bit, so one part can stand for several options and one call can
    /// address several.
    /// </summary>
    [Flags]
    public enum Options
    {
        LevelUpButton = 1 << 0,
        EnhancementButton = 1 << 1,
        GradeUpButton = 1 << 2,
        SocketButton = 1 << 3,
        ConvertButton = 1 << 4,
        SellButton = 1 << 5,
        CompareButton = 1 << 6,
        SocketSlot = 1 << 7,
        BaseStatList = 1 << 8,
        OptionStatList = 1 << 9,
        SocketStatList = 1 << 10,
        Description = 1 << 11,
        EquipmentInfo = 1 << 12,
        SellReward = 1 << 13,
        ExpiredTime = 1 << 14,
        UseButton = 1 << 15,
        CloseButton = 1 << 16,
        LockButton = 1 << 17,
        EquipButton = 1 << 18,
        UnequipButton = 1 << 19,
        OpenButton = 1 << 20,
        CharacterBind = 1 << 21,
        SocketEquipButton = 1 << 22,
        UserMarketSellButton = 1 << 23,
        ItemManagerButton = 1 << 24,
        TierResetButton = 1 << 25,
        EnhancementTrasferButton = 1 << 26,
    }

    /// <summary>What this screen allows at all.</summary>
    public Options showOptions;

    /// <summary>What <see cref="ShowOptions"/> never reports.</summary>
    public Options forceHideOptions;

    public List<ItemInfoObject> objects = [];
    public GUIData_Item? guidata_item;

    public Options ShowOptions
    {
        // The getter subtracts the hidden options, while the setter stores its value unreduced and
        // shows the parts anew.
        get => showOptions & ~forceHideOptions;
        set
        {
            showOptions = value;
            RefreshItemInfoObjects();
        }
    }

    public Options OptionsWithoutButtons => showOptions & ~Buttons;

    /// <summary>Whether it is exactly one button.</summary>
    public static bool IsButtonOption(Options option) => int.IsPow2((int)option) && CheckOption(Buttons, option);

    /// <summary>
    /// True when the two share at least one bit, not only when the target is fully contained; a
    /// target of 0 never matches.
    /// </summary>
    public static bool CheckOption(Options options, Options target) => (options & target) != 0;

    /// <summary>
    /// Applies only the screen's limits, so parts unfit for the current item can reappear until the
    /// holder's next change narrows them again.
    /// </summary>
    public void RefreshItemInfoObjects() => objects.ForEach(part => Show(part, true));

    /// <summary>
    /// A part that stands for several options is reached by several calls, and the last one decides
    /// whether it is shown.
    /// </summary>
    public void SetObjectActive(Options options, bool active)
    {
        foreach (var part in objects.Where(part => CheckOption(part.options, options)))
            Show(part, active);
    }

    /// <summary>
    /// A part that combines two buttons, or a button with something else, is not a single power of
    /// two and is left alone.
    /// </summary>
    public void SetInventoryItemButtonVisible(bool show)
    {
        foreach (var part in objects.Where(part => IsButtonOption(part.options)))
            Show(part, show);
    }

    public void GuidataItemOnOnChanged(GUIData_Item data)
    {
        var item = data.inventory_item;
        // Comes before the check for a definition, so the buttons vanish even when the holder is
        // empty; the other parts then stay as they were.
        if (item is null)
            SetInventoryItemButtonVisible(false);
        if (data.ItemInfo is not { } kind)
            return;

        if (item is not null)
            ShowActions(item, kind);
        // A locked item shows this part even when it has no sell rewards.
        SetObjectActive(Options.SellReward, Sells(kind, item) || item is { lockState: true });
        // An owned item's own sockets take precedence over those of its definition.
        SetObjectActive(Options.SocketSlot | Options.SocketStatList, HasSocket(item?.Sockets ?? kind.sockets));
        SetObjectActive(
            Options.BaseStatList | Options.EquipmentInfo,
            kind.type is ItemType.Equipment or ItemType.Socket
        );
        SetObjectActive(Options.CharacterBind, false);
        SetObjectActive(Options.OptionStatList, kind.randomstatgroupid != "");
        // One of the three reasons is enough: the end of a ranking, expiry by day, or the owned
        // item's own expiry.
        SetObjectActive(
            Options.ExpiredTime,
            kind.expireByRankingFinishTime != "" || kind.expireByDay || item is { IsExpireItem: true }
        );
    }

    /// <summary>For developers: rolls the item's tier anew.</summary>
    public void Dev_RefreshTier()
    {
        // Needs a developer and an item in the bag whose definition has a random stat group;
        // otherwise nothing is requested.
        if (
            API.Game.IsDeveloper
            && API.Bag.GetItem(guidata_item?.inventoryItemUid ?? 0) is { Definition.randomstatgroupid: not "" } item
        )
            API.Developer.UpdateTier(item.uid, StatisticType.TypeMax);
    }

    protected override void OnCreated()
    {
        if (guidata_item is not null)
            WhileAlive.On(guidata_item.OnChanged, GuidataItemOnOnChanged);
    }

    /// <summary>
    /// A list that is empty or holds only None entries counts as having no socket.
    /// </summary>
    private static bool HasSocket(List<ItemSocketInfo> sockets) =>
        sockets.Exists(socket => socket.type != SocketType.None);

    /// <summary>
    /// Without an owned item the second comparison is false, so the definition alone decides.
    /// </summary>
    private static bool Sells(ItemInfo kind, InventoryItem? item) =>
        kind.sell_rewards.Count > 0 || item?.sell_rewards.Count > 0;

    /// <summary>
    /// All five conditions must hold, so wearing the piece or losing it from the bag takes the
    /// button away at the next holder change.
    /// </summary>
    private static bool IsMarketable(InventoryItem item) =>
        API.Game.GroupLevel > MarketOpensAfterLevel
        && item.MarketSetting is not null
        && !API.Equipment.IsEquiped(item.uid)
        && API.Bag.GetItem(item.uid) is not null
        && API.Prefs.GetBool("market_enable");

    private void ShowActions(InventoryItem item, ItemInfo kind)
    {
        var levels = !kind.hideLevel && kind.leveltable_guids.Count > 0;
        var grades = kind.gradetable_guids.Count > 0;
        var enhances = kind.enhancementtable_guids.Count > 0;
        var rolls = kind.randomstatgroupid != "";
        var sockets = HasSocket(item.Sockets);

        // The way into the upgrade screens appears as soon as one kind of upgrade is possible.
        SetObjectActive(Options.ItemManagerButton, levels || grades || enhances || rolls || sockets);
        SetObjectActive(Options.LevelUpButton, levels);
        SetObjectActive(Options.GradeUpButton, grades);
        SetObjectActive(Options.EnhancementButton, enhances);
        SetObjectActive(Options.TierResetButton, rolls);
        SetObjectActive(Options.CompareButton, kind.type == ItemType.Equipment);
        SetObjectActive(Options.LockButton, kind.type == ItemType.Equipment || kind.lockable);
        // Socket items are left out although they may have a slot; they get SocketEquipButton
        // below.
        SetObjectActive(
            Options.EquipButton | Options.UnequipButton,
            kind is { EquipSlotInfo: not null, type: not ItemType.Socket }
        );
        SetObjectActive(Options.UseButton, kind.IsUsable);
        SetObjectActive(Options.OpenButton, kind.type == ItemType.Box);
        SetObjectActive(Options.SellButton, Sells(kind, item));
        SetObjectActive(Options.SocketButton, sockets);
        SetObjectActive(Options.SocketEquipButton, kind.type == ItemType.Socket);
        SetObjectActive(Options.UserMarketSellButton, IsMarketable(item));
        SetObjectActive(Options.EnhancementTrasferButton, enhances);
    }

    /// <summary>
    /// An item that qualifies still cannot show a part that showOptions excludes.
    /// </summary>
    private void Show(ItemInfoObject part, bool applies) =>
        part.obj?.SetActive(applies && CheckOption(part.options, showOptions));

    /// <summary>A part of the panel, and what it stands for.</summary>
    public sealed class ItemInfoObject
    {
        public Options options;
        public Node? obj;
    }
}
