namespace BasicScripts;

/// <summary>A member's row of the guild's own ranking by damage dealt to the bell.</summary>
public sealed class GUIData_GuildDungeonMemberData : GUIData_Base
{
    public Label? name;
    public Label? rank;
    public Label? score;

    private GuildDungeonMemberData? data;

    public RankJsonData? RankJsonData
    {
        get;
        set
        {
            field = value;
            Data = value?.ToValue<GuildDungeonMemberData>();
        }
    }

    public GuildDungeonMemberData? Data
    {
        get => data;
        set
        {
            data = value;
            OccurChangedEvent();
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (data is not { } member)
            return;
        name?.Text = member.nickname;
        score?.Text = $"{member.damage:N0}";
        rank?.Text = $"{RankJsonData?.rank ?? 0}";
    }
}
