namespace BasicScripts;

/// <summary>
/// The range indicator of a skill. It draws the skill's reach while the player drags it over the field, turns the drop
/// into the character's aim, and tells auto play whether and from where to cast.
/// </summary>
public abstract class DragToFieldHandler : Component
{
    /// <summary>Whose skill it is; without one, the player's main character's.</summary>
    public Character? CurrentCharacter
    {
        get => field.OrNull();
        set;
    }

    protected Character? Caster => CurrentCharacter ?? GameManager.character;

    public virtual void OnDragStart() { }

    public virtual void OnDragEnd() { }

    /// <summary>Draws an aim from the character at the finger.</summary>
    public virtual void OnDragUpdate(Vector3 from, Vector3 to, bool isRight) => Node.Position = from;

    /// <summary>Aims the character at where the finger was lifted.</summary>
    /// <param name="from">Where the character stands.</param>
    /// <param name="to">The point of the drop.</param>
    /// <param name="isRight">Whether that lies to the right.</param>
    /// <param name="inside">Whether the finger was still over the skill's own button.</param>
    public virtual void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside) { }

    /// <summary>Whether the skill reaches a point. Most kinds then also aim at it.</summary>
    public abstract bool IsTargetInRange(Vector3 targetPosition);

    /// <summary>Whether auto play may cast at a point from where the character stands.</summary>
    public virtual bool IsUseAutoPlay(Vector3 targetPosition) => false;

    /// <summary>Where auto play should stand to reach a point; none if it should not move for that.</summary>
    public virtual Vector3? GetAvailablePosition(Vector3 targetPosition) => null;

    public virtual TargetTeam GetTargetTeam() => TargetTeam.OtherTeam;

    public virtual DamageInfo.TargetSelection GetDamageTargetSelection() => DamageInfo.TargetSelection.None;
}
