/*
 * Keeps the level and active state of one learned skill and tells listeners when a change is
 * applied.
 */
namespace Packet;

/// <summary>A skill that a guild has learned.</summary>
[WireRecord]
public sealed partial class GuildSkill
{
    public long guildskilluid;
    public string itemguid = "";
    public byte level;
    public bool active;

    public event Action<GuildSkill>? OnChanged;

    /// <summary>
    /// The change must not be null, and its ids are not compared, so the caller picks the right
    /// skill first.
    /// </summary>
    public void FromChangeData(GuildSkill change)
    {
        level = change.level;
        active = change.active;
        OnChanged?.Invoke(this);
    }
}
