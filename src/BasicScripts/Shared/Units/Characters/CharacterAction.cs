namespace BasicScripts;

/// <summary>Something that a character was told to do before it had been spawned.</summary>
public abstract class CharacterAction
{
    /// <summary>Whether it is too late to be worth showing.</summary>
    public abstract bool IsTimeOut();

    public abstract void DoAction(Character character);
}
