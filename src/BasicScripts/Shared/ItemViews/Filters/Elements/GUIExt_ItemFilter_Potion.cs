using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>
/// Picks one kind of potion for a list: every potion, the draughts that strengthen for a while, or those drunk in a
/// fight for health and mana. It writes only the potion kinds of the filter's item types; with none picked, potions
/// of every kind pass.
/// </summary>
public sealed class GUIExt_ItemFilter_Potion : GUIExt_ItemFilter_Base
{
    /// <summary>Every kind of potion there is, experience included.</summary>
    public const ItemType AllPotions = ItemType.ChargingPotion | ItemType.BuffPotion | ItemType.ExpPotion;

    public GUI_Toggle? allToggle;
    public GUI_Toggle? buffPotionToggle;
    public GUI_Toggle? chargePotionToggle;

    private readonly Lifetime listening = new();

    private IEnumerable<(GUI_Toggle Toggle, ItemType Kinds)> Choices
    {
        get
        {
            if (allToggle.OrNull() is { } all)
                yield return (all, AllPotions);
            if (buffPotionToggle.OrNull() is { } buff)
                yield return (buff, ItemType.BuffPotion);
            if (chargePotionToggle.OrNull() is { } charge)
                yield return (charge, ItemType.ChargingPotion);
        }
    }

    protected override void OnDataChanged()
    {
        listening.End();
        if (Data is not { } data)
            return;

        var picked = data.ItemTypes & AllPotions;
        foreach (var (toggle, kinds) in Choices)
            toggle.SetToggle(picked == kinds);
        Listen();
    }

    protected override void OnDisabled() => listening.End();

    protected override void Uninitialize() => listening.End();

    private void Listen()
    {
        foreach (var (toggle, kinds) in Choices)
            listening.On(toggle.onValueChanged, on => OnToggled(toggle, kinds, on));
    }

    // One kind at a time: picking one lets go of the others.
    private void OnToggled(GUI_Toggle changed, ItemType kinds, bool on)
    {
        if (Data is not { } data)
            return;

        if (on)
        {
            data.ItemTypes = (data.ItemTypes & ~AllPotions) | kinds;
            listening.End();
            foreach (var (toggle, _) in Choices)
            {
                if (toggle != changed && toggle.isOn)
                    toggle.SetToggle(false);
            }
            Listen();
        }
        else if (!Choices.Any(choice => choice.Toggle.isOn))
            data.ItemTypes &= ~AllPotions;
    }
}
