namespace BasicScripts;

/// <summary>Shows an aspect of a member's row, refreshing whenever the row's member changes.</summary>
public abstract class GUIExt_GuildMember_Base : Component
{
    /// <summary>By default the holder on this component's own node.</summary>
    public GUIData_GuildMember? guiGuildMember;

    protected GuildMember? Member => guiGuildMember?.guildMember;

    public virtual void RefreshUI() { }

    protected override void OnCreated() => guiGuildMember ??= Node.Get<GUIData_GuildMember>();

    protected override void OnEnabled()
    {
        if (guiGuildMember is { } holder)
            WhileEnabled.On(holder.OnChanged, _ => RefreshUI());
        RefreshUI();
    }
}
