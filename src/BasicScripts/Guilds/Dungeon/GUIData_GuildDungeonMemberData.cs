namespace BasicScripts;

/// <summary>A member's row of the guild's own ranking by damage dealt to the bell.</summary>
public sealed class GUIData_GuildDungeonMemberData : GUIData_RankRow<GuildDungeonMemberData>
{
    public Label? name;
    public Label? rank;
    public Label? score;

    public override void RefreshUI()
    {
        if (Data is not { } member)
            return;
        name?.Text = RichText.Escape(member.nickname);
        score?.Text = $"{member.damage:N0}";
        rank?.Text = $"{RankJsonData?.rank ?? 0}";
    }
}
