namespace BasicScripts;

/// <summary>Writes some combat power into a label.</summary>
public abstract class CombatPowerText : Component
{
    public TextData format = "{0}";

    /// <summary>Whether large values turn into unit words.</summary>
    public bool bigInteger;

    protected string TextOf(double power) =>
        bigInteger ? Amounts.Format(Math.Truncate(power), format.Value) : format.Format(power);
}
