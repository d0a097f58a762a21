namespace BasicScripts;

/// <summary>What the dungeon takes at its door, and whether the player has it.</summary>
public sealed class GUIExt_InstanceDungeon_enterTicketPrice : GUIExt_InstanceDungeon_Base
{
    public readonly Signal enable = new();
    public readonly Signal disable = new();

    public GUIData_Item? enterTicketPrice;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (enterTicketPrice is null || holder.data?.enterTicket is not { } ticket)
            return;

        enterTicketPrice.SetPriceItem(ticket);
        (API.Game.CheckPrice(ticket, 1) ? enable : disable).Raise();
    }
}
