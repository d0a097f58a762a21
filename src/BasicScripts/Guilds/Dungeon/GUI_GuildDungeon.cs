using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// The guild window's way to the bell: its level, what the guild has dealt it, who is at it now, the member's line-up
/// of up to six heroes and the way down.
/// </summary>
public sealed class GUI_GuildDungeon : Component
{
    public Label? level;
    public Label? dealt;
    public Label? total;
    public Label? attacker;
    public Label? lineUpCount;
    public readonly Signal Free = new();
    public readonly Signal Taken = new();

    private LocalGuildFollower? follower;

    protected override void OnEnabled()
    {
        (follower ??= new(Refresh)).Start();
        // The line-up's count follows the heroes taken in or left out, as well as the guild.
        if (API.Game.GroupData?.groupEquipment is { } slots)
            WhileEnabled.On(slots.Changed, Refresh);
        Refresh();
    }

    protected override void OnDisabled() => follower?.Stop();

    /// <summary>Asks the guild for the bell; the world sends the member down once it is theirs.</summary>
    public void EnterDungeon()
    {
        // The tab says why at once, in its own words: nothing is asked of the world, and nothing went wrong.
        if (API.Guild.DungeonLineUp.Count == 0)
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("GuildDungeon/NoLineUp"));
            return;
        }
        API.Guild.EnterDungeon();
    }

    private void Refresh()
    {
        var state = follower?.Guild?.dungeondata ?? new();
        level?.Text = Texts.Format("GuildDungeon/Level", state.currentLevel);
        dealt?.Text = $"{state.damage:N0}";
        total?.Text = $"{state.totalDamage:N0}";
        lineUpCount?.Text = Texts.Format("GuildDungeon/LineUpCount", API.Guild.DungeonLineUp.Count);
        var fighting = follower?.Guild?.members.Find(member =>
            member.guildMemberuid == state.currentAttackMemberuid && state.currentAttackMemberuid != 0
        );
        attacker?.Text = fighting is null
            ? Texts.Get("GuildDungeon/Free")
            : Texts.Format("GuildDungeon/Taken", RichText.Escape(fighting.groupNickname));
        (fighting is null ? Free : Taken).Raise();
    }
}
