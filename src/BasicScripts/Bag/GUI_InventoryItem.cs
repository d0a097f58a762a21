/*
 * Keeps one counter in step with the bag. OnEnabled subscribes to changes of the bag, the team's
 * equipment and, in play, item use and hero spawns; the handlers end in ChangeItemImage for
 * picture and name or in Inventory_Changed for count, level and usability. Both look the item up
 * through ItemGuid. Inventory_Changed hands the count to SetCount, which writes the label at once
 * or leaves _itemCount as a target that OnFrame moves currentAnimCountValue towards. OnEnabled
 * holds initailizing true during its first reading, so that reading is neither animated nor shown
 * as a gain.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// How many of one item the player owns: its picture and name, the count (counted up or down to a change, with a
/// floating gain), the level of the first one held, whether it can be used now in play, and its cooldown.
/// </summary>
public sealed class GUI_InventoryItem : Component
{
    /// <summary>
    /// Only EquipmentItem is resolved through the team's equipment; for the other two kinds
    /// typeParam is itself the guid.
    /// </summary>
    public enum UIType
    {
        /// <summary>An item guid.</summary>
        InventoryItem = 0,

        /// <summary>The name of a team equipment slot: the item worn there.</summary>
        EquipmentItem = 1,

        /// <summary>An item guid.</summary>
        EquipmentCharacterItem = 2,
    }

    public UIType type;
    public string typeParam = "";
    public Label? itemCountUI;
    public string itemCountFormat = "x{0:00}";
    public Label? itemLevelUI;
    public string itemLevelFormat = "Lv.{0:00}";
    public Label? itemNameUI;
    public Label? itemName;
    public Image? itemImageUI;
    public Color availableColor = new(1, 1, 1, 1);
    public Color inavailableColor = new(100 / 255f, 100 / 255f, 100 / 255f, 1);
    public bool duplicateBG;
    public Color BGColor = new(100 / 255f, 100 / 255f, 100 / 255f, 1);
    public Image? background;
    public bool cooltimeAnimation = true;
    public List<Node?> activeWhenAvailable = [];
    public List<Node?> activeWhenInavailable = [];

    /// <summary>The floating number of a gain, with a label inside.</summary>
    public Template? gainTemplate;

    /// <summary>Seconds over which a change is counted; 0 shows it at once.</summary>
    public float countAnimTime;

    /// <summary>
    /// The number the label has reached, which may still be on its way to _itemCount.
    /// </summary>
    public double currentAnimCountValue;
    /// <summary>
    /// The counting speed in units per second, set by SetCount for each change.
    /// </summary>
    public double currentAnimIncCountValue = 1;
    public bool initailizing;
    public InventoryItem? item;

    /// <summary>
    /// The true count and the target of the animation; SetCount replaces it last, because the old
    /// value is still needed for the gain and the speed.
    /// </summary>
    private double _itemCount;

    // The local hero whose mana decides whether the item can be used; followed until this is disabled.
    private readonly Lifetime whileHeroFollowed = new();

    /// <summary>
    /// For a team slot the guid is looked up at each read, so it follows whatever is worn there,
    /// and is empty when there is no hub or no piece. Setting it replaces typeParam and counts
    /// again; SetItem renews the picture and name as well.
    /// </summary>
    public string ItemGuid
    {
        get =>
            type == UIType.EquipmentItem
                ? GameManager.Current?.GetEquipmentData(typeParam, CharacterGroup.Default)?.item_guid ?? ""
                : typeParam;
        set
        {
            typeParam = value;
            Inventory_Changed();
        }
    }

    public double itemCount
    {
        get => _itemCount;
        set => SetCount(value);
    }

    public int itemLevel
    {
        set => itemLevelUI?.Text = Format(itemLevelFormat, value);
    }

    /// <summary>
    /// Gives the same sprite to the picture and to the background behind it.
    /// </summary>
    public Sprite? itemImage
    {
        set
        {
            itemImageUI?.Sprite = value;
            background?.Sprite = value;
        }
    }

    /// <summary>Shows another item in the same counter.</summary>
    public void SetItem(string itemguid)
    {
        // Must come first, because both calls below read ItemGuid, which is derived from it.
        typeParam = itemguid;
        ChangeItemImage();
        Inventory_Changed();
    }

    /// <summary>For a button: tells the screens which slot was chosen.</summary>
    public void OnChangeCharacterSlot_GameManager() => GameManager.SaveSelectSlot(typeParam);

    protected override void OnCreated() => ChangeItemImage();

    protected override void OnEnabled()
    {
        initailizing = true;
        WhileEnabled.On(GameManager.OnChangeCharacter, ChangeItemImage);
        if (GameManager.Current is { } hub)
        {
            if (GameSaveData.instance.playerData?.groupEquipment is { } team)
                WhileEnabled.On(team.Changed, ChangeItemImage);
            if (GameSaveData.instance.initialized && API.Bag.inventory is { } bag)
            {
                WhileEnabled.On(bag.Changed, Inventory_Changed);
                // The state is read once, so item use and spawns are followed only if play is
                // already running when this is enabled.
                if (hub.currentState == GameManager.GameState.Play)
                {
                    WhileEnabled.On(
                        GameManager.OnUseItem,
                        (_, used) =>
                        {
                            // Uses of other items are ignored, which spares a recount for each of
                            // them.
                            if (used.guid == ItemGuid)
                                Inventory_Changed();
                        }
                    );
                    WhileEnabled.On(GameManager.OnLocalPlayerSpawn, FollowHero);
                }
            }
        }
        // Runs while initailizing is still true, so a count of 50 appears as 50 at once instead of
        // climbing from 0 with a floating "+50".
        Inventory_Changed();
        initailizing = false;
    }

    // Ends the hero's subscription as well, so that each spawn while enabled adds one and disabling removes them all.
    protected override void OnDisabled() => whileHeroFollowed.End();

    public void ChangeItemImage()
    {
        if (GameManager.Current is null || itemImageUI is null)
            return;
        // Without a definition the picture, names and background are hidden, while their old
        // contents stay in place.
        if (ItemManager.Find(ItemGuid) is not { } definition)
        {
            itemImageUI.Node.SetActive(false);
            itemNameUI?.Node.SetActive(false);
            itemName?.Node.SetActive(false);
            background?.Node.SetActive(false);
            return;
        }
        itemImageUI.Node.SetActive(true);
        itemNameUI?.Node.SetActive(true);
        itemName?.Node.SetActive(true);
        background?.Node.SetActive(false);
        if (duplicateBG)
        {
            var copy = itemImageUI.Node.Clone(itemImageUI.Node.Parent);
            copy.SiblingIndex = itemImageUI.Node.SiblingIndex;
            copy.LocalPosition = itemImageUI.Node.LocalPosition;
            background = copy.Get<Image>();
            background?.Color = BGColor;
            background?.Node.SetActive(true);
        }
        itemNameUI?.Text = definition.Name;
        itemName?.Text = definition.Name;
        // Goes through the property after background has been settled, so that the background
        // receives the sprite too.
        itemImage = definition.image;
    }

    /// <summary>Counts what is held again, and whether it can be used now.</summary>
    public void Inventory_Changed()
    {
        if (API.Bag.inventory is not { } bag)
            return;
        // Stays false outside play or without a picture, so the nodes for an unavailable item are
        // then shown; the picture's tint is left as it was.
        var usable = false;
        if (itemImageUI is not null && GameManager.Current is { currentState: GameManager.GameState.Play } hub)
        {
            usable = hub.CheckItemUsableByGuid(ItemGuid);
            itemImageUI.Color = usable ? availableColor : inavailableColor;
        }
        foreach (var node in activeWhenAvailable)
            node?.SetActive(usable);
        foreach (var node in activeWhenInavailable)
            node?.SetActive(!usable);

        // Count and level come from the first match alone; an item that is not held counts as 0 at
        // level 1.
        item = bag.FirstOf(ItemGuid);
        itemCount = item?.Count ?? 0;
        itemLevel = item?.Level ?? 1;
    }

    protected override void OnFrame()
    {
        if (
            GameManager.Current is not null
            && item is { Cooltime: > 0 } cooling
            && cooltimeAnimation
            && itemImageUI is not null
        )
        {
            // The check for a Cooltime above 0 also keeps this division valid. With a Cooltime of
            // 10 and GetCooltime returning 4, the picture is filled to 0.6.
            var whole = cooling.Cooltime;
            itemImageUI.FillAmount = (whole - GameManager.GetCooltime(cooling.CooltimeGUID)) / whole;
        }
        AnimateCount();
    }

    private void AnimateCount()
    {
        // With no animation time SetCount has already written the label, and at the target there
        // is nothing left to move.
        if (countAnimTime == 0 || currentAnimCountValue == _itemCount)
            return;
        var step = currentAnimIncCountValue * Time.RealDelta;
        // Min and Max stop the step at the target, so a long frame cannot overshoot it in either
        // direction.
        currentAnimCountValue =
            currentAnimCountValue < _itemCount
                ? Math.Min(_itemCount, currentAnimCountValue + step)
                : Math.Max(_itemCount, currentAnimCountValue - step);
        if (itemCountUI is null)
            return;
        // Less than one away, the value snaps to the target: at 9.4 of 10 the label shows 10,
        // where truncation would show 9.
        if (Math.Abs(_itemCount - currentAnimCountValue) < 1)
        {
            currentAnimCountValue = _itemCount;
            itemCountUI.Text = Amounts.Format(_itemCount, itemCountFormat);
        }
        else
            itemCountUI.Text = Amounts.Format(Math.Truncate(currentAnimCountValue), itemCountFormat);
    }

    /// <summary>
    /// The gain comes first because it compares with the old _itemCount.
    /// </summary>
    private void SetCount(double value)
    {
        if (gainTemplate is not null && !initailizing)
            ShowGain(_itemCount, value);
        if (itemCountUI is not null && (initailizing || countAnimTime == 0))
        {
            currentAnimCountValue = value;
            itemCountUI.Text = Amounts.Format(value, itemCountFormat);
        }
        // The distance still to go is spread over countAnimTime, at no less than 30 a second. With
        // 2 seconds, a change of 600 runs at 300 a second, while a change of 10 runs at 30 and
        // ends in a third of a second.
        if (value != _itemCount && countAnimTime != 0)
            currentAnimIncCountValue = Math.Max(
                30,
                Math.Abs(Math.Truncate(value - currentAnimCountValue) / countAnimTime)
            );
        _itemCount = value;
    }

    /// <summary>
    /// Only a rise is shown: from 3 to 5 floats "+2" for one real second, and a loss or an equal
    /// count shows nothing.
    /// </summary>
    private void ShowGain(double before, double after)
    {
        if (after - before <= 0 || gainTemplate is null)
            return;
        var gain = gainTemplate.Instantiate(Node);
        gain.GetInChildren<Label>()?.Text = "+" + (after - before).ToString(CultureInfo.InvariantCulture);
        After(Wait.RealSeconds(1), gain.Destroy);
    }

    /// <summary>
    /// Counts at once as well, since usability should not wait for the hero's first status change.
    /// </summary>
    private void FollowHero(Character hero)
    {
        whileHeroFollowed.On(hero.status.OnChanged, _ => Inventory_Changed());
        Inventory_Changed();
    }

    /// <summary>
    /// A level of 5 becomes "Lv.05" with the default format, whatever the player's culture.
    /// </summary>
    private static string Format(string format, int value) =>
        string.Format(CultureInfo.InvariantCulture, format, value);
}
