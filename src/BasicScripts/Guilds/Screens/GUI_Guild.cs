namespace BasicScripts;

/// <summary>
/// The guild screen's two faces: the guild's own window for a member, and the search and founding window for one who
/// belongs to none, locked while the wait after leaving a guild runs.
/// </summary>
public sealed class GUI_Guild : Component
{
    public readonly Signal beginGuildWindow = new();
    public readonly Signal MainWindow = new();
    public readonly Signal lockEvent = new();
    public readonly Signal unlockEvent = new();

    /// <summary>The screen's steps, backed out when the player's guild changes: what they showed was of the old one.</summary>
    public GUI_Command? guildCommand;

    private GuildData? currGuildData;

    private static TimerManager Timers => GameSaveData.instance.timerManager;

    public void Unlock() => unlockEvent.Raise();

    protected override void OnCreated() => guildCommand ??= Node.GetInParent<GUI_Command>();

    protected override void OnEnabled()
    {
        currGuildData = API.Guild.GuildData;
        WhileEnabled.On(ClientGuildData.OnChangeGuild, Changed);
        StartRoutine(ChooseFace());
    }

    private void Changed(GuildData? guild)
    {
        if (ReferenceEquals(guild, currGuildData))
            return;
        currGuildData = guild;
        guildCommand?.PopAllStack();
        StartRoutine(ChooseFace());
    }

    private IEnumerator ChooseFace()
    {
        yield return Wait.NextFrame;
        if (API.Guild.GuildData is not null)
        {
            MainWindow.Raise();
            yield break;
        }
        beginGuildWindow.Raise();
        var block = (int)TimerType.GuildBlock;
        if (Timers.CheckTimer(block, ""))
        {
            unlockEvent.Raise();
            yield break;
        }
        lockEvent.Raise();
        yield return Wait.RealSeconds((float)Timers.GetRemainTime(block, "").TotalSeconds);
        Unlock();
    }
}
