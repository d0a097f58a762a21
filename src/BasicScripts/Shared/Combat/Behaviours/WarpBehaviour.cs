namespace Vorlake.AnimatorBehaviours;

/// <summary>Moves the character at a stroke when its state ends.</summary>
public sealed class WarpBehaviour : CharacterBehaviour
{
    /// <summary>Whether it goes to its targeting point, rather than just by <see cref="offset"/>.</summary>
    public bool toTargetingPoint = true;

    /// <summary>Whether it goes all the way, rather than <see cref="distance"/>.</summary>
    public bool ignoreDistance = true;
    public float distance;

    /// <summary>From the point to where it lands; x counts backwards, so that it stops short.</summary>
    public Vector3 offset;

    private float wholeWay;

    protected override void Enter(Character character, StateInfo state)
    {
        var aim = character.TargetingPoint;
        var end = aim + Offset(towardsRight: aim.X > character.position.X);
        wholeWay = Vector2.Distance(character.position.XY, end.XY);
        character.SetMovePositionSync(end);
    }

    protected override void Exit(Character character)
    {
        if (!toTargetingPoint)
        {
            character.position += Offset(character.IsRight());
            character.MoveTo(character.position, toAttackTarget: false);
        }
        else if (Time.Delta > 0)
        {
            character.UpdateMovement((ignoreDistance ? wholeWay : distance) / Time.Delta);
        }
        character.StopMoveSync();
    }

    private Vector3 Offset(bool towardsRight) => towardsRight ? offset with { X = -offset.X } : offset;
}
