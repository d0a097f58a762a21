namespace BasicScripts;

/// <summary>How strong an attacker was when it let a hit object loose.</summary>
public readonly record struct AttackPowers(double Physical, double Magic, float CriticalRatio)
{
    /// <summary>The usual powers, in which a monster outside PvP counts only its base attack.</summary>
    public static AttackPowers Of(Unit attacker) =>
        attacker.status is { } status
            ? new(status.GetPhysicalPower, status.GetMagicPower, (float)status.CriticalRatio)
            : default;

    /// <summary>The powers with every bonus, whoever the attacker is. Delayed hits use these.</summary>
    public static AttackPowers TotalOf(Unit attacker) =>
        attacker.status is { } status
            ? new(status.PhysicalPower, status.MagicPower, (float)status.CriticalRatio)
            : default;
}
