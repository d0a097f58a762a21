namespace BasicScripts;

/// <summary>
/// A text of the guild, made of a format whose tokens name this component's values, such as {GuildName} or
/// {MyRankDamage:N0}.
/// </summary>
public sealed class GUIExt_Guild_TextInfo : GUIExt_Guild_Base
{
    public Label? text;
    public TextData format = "";

    /// <summary>What the player has dealt the guild's bell this season; 0 outside a guild.</summary>
    public long MyRankDamage =>
        API.Guild.GuildData is null || LocalMember is not { } member
            ? 0
            : GuildData?.dungeondata.memberDamages.GetValueOrDefault(member.guildMemberuid) ?? 0;

    public override void RefreshUI() => text?.Text = FormattableObject.ToString(this, format.Value);
}
