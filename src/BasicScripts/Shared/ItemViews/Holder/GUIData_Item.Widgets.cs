using System.Globalization;

namespace BasicScripts;

// The widgets that the holder writes itself. A definition may leave out any of them.
public sealed partial class GUIData_Item
{
    public Label? textName;
    public Label? textDesc;
    public Label? textLevel;
    public Label? textNextLevel;
    public Label? textCount;
    public Label? wearPart;
    public TextData textLevelFormat = TextData.Parse("Lv.{0}");
    public Image? imageIcon;
    public Image? imageSmallIcon;
    public Image? imageWholeBody;
    public Image? imageSelect;
    public Image? imageLeader;
    public Image? imageStriker;
    public Slider? sliderItemCount;
    public Node? upgradeInProgress;
    public Node? noInvenItemLock;
    public ParticleSystem? successFeedback;
    public Gauge expGauge = new();

    /// <summary>The colours and names of the grades, if they are not the usual ones.</summary>
    public GUIData_ItemGrade? guiData_ItemGrade;

    /// <summary>Dims the icon of a definition that the player does not own.</summary>
    public bool activeInventoryItem;

    private const float DimmedAlpha = 0.2f;

    public bool Selected
    {
        get => imageSelect?.Node.IsActive ?? false;
        set => imageSelect?.Node.SetActive(value);
    }

    public void SetIcon(Sprite? sprite)
    {
        imageIconCooltime?.Sprite = sprite;
        imageIcon?.Sprite = sprite;
        ShowIcon();
    }

    public void ShowIcon()
    {
        imageIconCooltime?.FillAmount = 1;
        imageIconCooltime?.Node.SetActive(true);
        imageIcon?.Color = imageIcon.Color.WithAlpha(1);
        imageIcon?.Node.SetActive(true);
    }

    public void HideIcon()
    {
        imageIconCooltime?.Node.SetActive(false);
        imageIcon?.Node.SetActive(false);
    }

    public void DisableIcon() => imageIcon?.Color = imageIcon.Color.WithAlpha(DimmedAlpha);

    /// <summary>Shows how much of something has been gathered, and the upgrade button once it is enough.</summary>
    public void SetItemCountSliderData(int current, int needed)
    {
        if (sliderItemCount is null)
            return;

        sliderItemCount.Value = current >= needed ? 1 : (float)current / needed;
        SetItemCount(current);
        sliderItemCount.Node.SetActive(current < needed);
        butUpgrade?.Node.SetActive(current >= needed);
    }

    /// <summary>Marks a character by its place in a line-up.</summary>
    public void setLeaderAndStriker(List<Equipment> equips)
    {
        if (GameManager.character is null || ItemInfo is null)
            return;

        var place = equips.Find(slot => slot.item is not null && slot.item == inventory_item)?.slotname;
        imageLeader?.Node.SetActive(place == "main");
        imageStriker?.Node.SetActive(place is not (null or "main"));
    }

    public void PlayEffet() => successFeedback?.Play();

    private static string Figure(double value) => Figures.Plain(value);

    private void ShowDefinition()
    {
        textCount?.Enabled = false;
        textLevel?.Text = "";
        textNextLevel?.Text = ItemInfo is null ? "" : textLevelFormat.Format(1);
        textCooltime?.Node.SetActive(false);
        if (ItemInfo is not { } definition)
        {
            HideIcon();
            textPrice?.Text = "";
            butUpgrade?.Node.SetActive(false);
            return;
        }

        SetIcon(definition.image);
        imageSmallIcon?.Sprite = definition.image;
        // An item that is worn nowhere names no part, rather than asking for the text of "none".
        wearPart?.Text = definition.equipSlot is "" or "none" ? "" : Texts.Get(definition.equipSlot);
        if (activeInventoryItem && !API.Bag.Exist(definition))
            DisableIcon();
        if (imageWholeBody is not null && API.Character.GetInfo(definition.guid) is { } character)
            imageWholeBody.Sprite = character.wholeBodyImage;
        if (imageSelect is not null && GameManager.Current is { } hub)
            Selected =
                hub.IsEquip(itemGuid, ItemSlotPosition.Character) || hub.IsEquip(itemGuid, ItemSlotPosition.Group);
        if (textDesc is not null && definition.GetLevelInfo(BindData.One)?.Desc is [_, ..] firstLevel)
            textDesc.Text = firstLevel;

        buttonLock?.SetActive(true);
        noInvenItemLock?.SetActive(true);
        ShowOffer();
    }

    private void ShowOwned(InventoryItem item)
    {
        SetIcon(item.Image);
        textNextLevel?.Text = textLevelFormat.Format(item.Level + 1);
        expGauge.Show(item);
        buttonLock?.SetActive(false);
        noInvenItemLock?.SetActive(false);
        ShowOffer();
    }

    private void ShowCount()
    {
        if (textCount is null)
            return;

        textCount.Enabled = true;
        textCount.Text = item_count > 0 ? Figure(item_count) : "";
        if (item_count > 0)
            ShowIcon();
        else
            DisableIcon();
    }

    private void ShowLevel()
    {
        textLevel?.Text = ItemInfo is { hideLevel: true } ? "" : textLevelFormat.Format(itemLevel);
        if (imageIcon is not null && ItemInfo?.GetLevelInfo(itemLevel, itemGrade)?.image is { } picture)
            SetIcon(picture);
    }

    /// <summary>An owned item's way to its next level.</summary>
    public sealed class Gauge
    {
        public Label? value;
        public Image? gauge;

        /// <summary>Filled with the experience, what the level needs, and their ratio in percent.</summary>
        public string format = "{0}%";

        /// <summary>Shows "MAX" for an item that cannot gain another level.</summary>
        public bool referLevelTable;

        /// <summary>Shows "MAX" for an item of its highest grade.</summary>
        public bool referGradeTable;

        /// <summary>Shows experience that has fallen below what its level took as a negative ratio.</summary>
        public bool currentExpLowThenLevel;

        public bool setColor;
        public Color colorWhenHigh = Theme.Accent;
        public Color lowWhenColor = Theme.Loss;

        internal void Show(InventoryItem item)
        {
            if (gauge is null && value is null)
                return;

            var debt = currentExpLowThenLevel ? Math.Min(item.exp - item.GetExpSum(), 0) : 0;
            var isMax =
                (referLevelTable && debt == 0 && item.Level == item.MaxLevelCanBeLevelUp)
                || (referGradeTable && item.grade == item.MaxGrade);
            var (current, needed) = (item.current_exp, item.levelup_exp);
            var ratio =
                isMax ? 1
                : debt < 0 ? debt / Math.Max(item.level_info?.levelup_exp ?? 0, -debt)
                : current < needed ? current / needed
                : 1;

            gauge?.FillAmount = (float)Math.Max(ratio, 0);
            value?.Text = isMax
                ? "MAX"
                : string.Format(CultureInfo.InvariantCulture, format, current, needed, ratio * 100);
            if (setColor)
                value?.Color = ratio < 0 ? lowWhenColor : colorWhenHigh;
        }
    }
}
