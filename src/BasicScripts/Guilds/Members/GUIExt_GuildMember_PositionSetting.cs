namespace BasicScripts;

/// <summary>Opens the position panel beside this member's row.</summary>
public sealed class GUIExt_GuildMember_PositionSetting : GUIExt_GuildMember_Base
{
    public GUI_GuildPositionSetting? guildPositionSetting;

    public void EditGuildPosition()
    {
        if (guildPositionSetting is { } panel && guiGuildMember is { } row)
            panel.OnEdit(row, Node);
    }
}
