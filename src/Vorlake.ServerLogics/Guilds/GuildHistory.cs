namespace Packet;

/// <summary>Something that happened in a guild, shown among its chat lines.</summary>
[WireRecord]
public sealed partial class GuildHistory
{
    public enum Type
    {
        Create,
        JoinMember,
        LeaveMember,
        SoulStoneSuccess,
        Donate,
        Attendance,
        LevelUp,
        SkillLearn,
        SkillLevelUp,
        SkillActive,
        AzitLevelUp,
    }

    public UtcDateTime dateTime;
    public Type type;

    /// <summary>A nickname, or the item guid of a skill.</summary>
    public string stringValue = "";

    /// <summary>An amount or a level.</summary>
    public double value;

    private string? _message;

    /// <summary>The text to show, in the language in use when it was first read.</summary>
    public string Message => _message ??= ToMessage();

    public string ToMessage()
    {
        var key = $"Guild/History_{type}";
        return type switch
        {
            Type.Create or Type.JoinMember or Type.LeaveMember or Type.SoulStoneSuccess or Type.Attendance =>
                Texts.Format(key, stringValue),
            Type.Donate => Texts.Format(key, stringValue, value),
            Type.LevelUp or Type.AzitLevelUp => Texts.Format(key, value),
            Type.SkillLearn or Type.SkillActive when SkillName() is { } skill => Texts.Format(key, skill),
            Type.SkillLevelUp when SkillName() is { } skill => Texts.Format(key, skill, value),
            _ => "",
        };
    }

    private string? SkillName() => ItemManager.Find(stringValue)?.Name;
}
