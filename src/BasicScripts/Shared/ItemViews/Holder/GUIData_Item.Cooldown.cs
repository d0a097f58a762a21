/*
 * Works out on each frame of play whether the shown item can be used and how far its cooldown has
 * run. OnFrame redraws the icon only when usability flips, then passes the remaining time to
 * ShowCooldown for the label and fill.
 */
using System.Globalization;

namespace BasicScripts;

// Whether the item can be used at this moment.
public sealed partial class GUIData_Item
{
    public bool showCoolTime;
    public Label? textCooltime;

    /// <summary>For the last second; before that the label counts whole ones.</summary>
    public string textCooltimeFormat = "{0:0.0}";

    /// <summary>Fills up as the cooldown runs out.</summary>
    public Image? imageIconCooltime;

    public Image? coolTimeActivation;

    /// <summary>
    /// Null means not yet judged, so the next judged frame redraws the icon whatever the result;
    /// OnEnabled and Follow reset it to that.
    /// </summary>
    private bool? bUsable;
    private int shownTenths;

    protected override void OnFrame()
    {
        if (!showCoolTime || GameManager.Current?.currentState != GameManager.GameState.Play || ItemInfo is null)
            return;

        var remaining = ItemInfo.cooltime > 0 ? GameManager.GetCooltime(ItemInfo.CooltimeGUID) : 0;
        var alive =
            ItemInfo.type != Common.ItemInfo.ItemType.Character
            || API.Game.GroupData?.GetCharacter(inventoryItemUid) is { CurrentHealth: > 0 };
        // Comparing with null gives false, so mana blocks nothing without a character or an owned
        // item.
        var lacksMana = GameManager.character?.status.CurrentMP < inventory_item?.mana_cost;
        var usable = alive && !lacksMana && remaining <= 0 && item_count > 0;
        if (bUsable != usable)
        {
            bUsable = usable;
            if (usable)
                ShowIcon();
            else
                DisableIcon();
        }

        imageIconCooltime?.Enabled = alive;
        ShowCooldown(remaining, ItemInfo.CooltimeGUID);
    }

    private void ShowCooldown(float remaining, string key)
    {
        var cooling = remaining > 0;
        textCooltime?.Node.SetActive(cooling);
        coolTimeActivation?.Node.SetActive(!cooling);
        imageIconCooltime?.FillAmount = cooling ? 1 - remaining / GameManager.GetMaxCooltime(key) : 1;

        // Whole seconds count as tens: 3.7 gives 30, 0.74 gives 7. An unchanged figure skips
        // rebuilding the text.
        var tenths = remaining < 1 ? (int)MathF.Round(remaining * 10) : (int)remaining * 10;
        if (!cooling || tenths == shownTenths)
            return;

        shownTenths = tenths;
        textCooltime?.Text =
            remaining < 1
                ? string.Format(CultureInfo.InvariantCulture, textCooltimeFormat, remaining)
                : Figure((int)remaining);
    }
}
