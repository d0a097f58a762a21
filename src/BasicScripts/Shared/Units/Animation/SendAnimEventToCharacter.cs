namespace BasicScripts;

/// <summary>Stands beside a body's animator, and passes the calls of its clips' cues to the character above.</summary>
public class SendAnimEventToCharacter : Component
{
    private Character? character;

    /// <summary>The basic attack lands, with a share of the character's powers.</summary>
    public void AttackEvent(float ratio) => character?.OnAttackEvent(ratio);

    /// <summary>Lets a hit object loose at the character's target.</summary>
    public void AttackDamage(int damageID)
    {
        if (character is { IsBound: true })
            character.damageManager.CreateDamage(new(character, damageID) { Target = character.attack_target });
    }

    /// <summary>Lets a hit object loose where the character aims.</summary>
    public void CreateDamageToTargetingPoint(int damageID)
    {
        if (character is { IsBound: true })
            character.damageManager.CreateDamage(new(character, damageID) { Position = character.TargetingPoint });
    }

    public void DieEvent() => character?.OnDieEvent();

    public void DestroyCharacter() => ObjectPoolManager.DestroyPoolObject(character?.Node);

    public void PlaySound(Sound? clip)
    {
        if (clip is not null)
            character?.PlayAudio(clip);
    }

    public void SendGameEvent(string eventTriggerName) => GameEvents.Send(eventTriggerName);

    protected override void OnCreated() => character = Node.GetInParent<Character>();
}
