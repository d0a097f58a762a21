namespace Common;

/// <summary>What a unit remembers of one attacker, for the credit of its death.</summary>
[WireRecord]
public sealed partial class AttackerData
{
    public long groupuid;
    public double damage;

    /// <summary>The victim's health when this attacker first hit it.</summary>
    public double hp;
    public bool isPlayer;
    public UtcDateTime lastAttackTime;
}
