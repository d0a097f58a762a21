namespace BasicScripts;

/// <summary>Whether the guild's level lets its members ask for soul stones, and from which level on it does.</summary>
public sealed class GUIExt_Guild_SoulStone : GUIExt_Guild_Base
{
    public readonly Signal levelLock = new();
    public readonly Signal levelUnlock = new();
    public Label? textLevelLock;

    protected override void OnCreated()
    {
        base.OnCreated();
        var levels = GuildDataManager.instance.levelUpInfos;
        var first = levels.FindIndex(Opens);
        if (first >= 0)
            textLevelLock?.Text = Texts.Format("Guild/LevelLimit", first + 1);
    }

    public override void RefreshUI() =>
        (GuildDataManager.instance.GetLevelInfo(GuildLevel) is { } row && Opens(row) ? levelUnlock : levelLock).Raise();

    private static bool Opens(GuildLevelInfo row) => row is { soulStoneTradeCount: > 0, soulStoneTradeCoolTime: > 0 };
}
