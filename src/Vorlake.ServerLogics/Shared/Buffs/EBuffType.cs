namespace Common;

/// <summary>Whether a buff helps, harms, or is the game's own bookkeeping.</summary>
public enum EBuffType
{
    Buff,
    Debuff,
    System,
}
