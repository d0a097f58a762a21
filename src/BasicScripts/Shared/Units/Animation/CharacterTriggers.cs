namespace BasicScripts;

/// <summary>The parameters that a character sets on its animator. One that a controller lacks is ignored.</summary>
public static class CharacterTriggers
{
    public const string Move = "move";
    public const string Wait = "wait";
    public const string Attack = "attack";
    public const string Damage = "damage";
    public const string Down = "down";
    public const string Die = "die";
    public const string Disappear = "disappear";
    public const string Casting = "Potalcasting";

    /// <summary>A float: how much faster than drawn an attack plays.</summary>
    public const string AttackSpeed = "attackspeed";

    /// <summary>A float: the id of a gesture, or 0.</summary>
    public const string SocialAction = "socialAction";
}
