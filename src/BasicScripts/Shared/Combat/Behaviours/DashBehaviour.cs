namespace Vorlake.AnimatorBehaviours;

/// <summary>Carries the character forward, or towards its targeting point, for the length of the state.</summary>
public sealed class DashBehaviour : CharacterBehaviour
{
    /// <summary>Units a second; x is forward.</summary>
    public Vector3 speed;

    /// <summary>How far it goes when it ignores its speed and has no targeting point.</summary>
    public float distance = 4;

    /// <summary>Whether it covers the whole way within the state, at whatever speed that takes.</summary>
    public bool ignoreSpeed;
    public bool toTagetingPoint;
    public string arriveTrigger = "arrive";

    /// <summary>Seconds at the start and at the end of the state that are not spent moving.</summary>
    public float frontDelay;
    public float backDelay;

    private float time;
    private float velocity;

    protected override void Enter(Character character, StateInfo state)
    {
        var duration = MathF.Max(state.Length - frontDelay - backDelay, Time.FixedStep);
        var begin = character.position.XY;
        var toAim = character.TargetingPoint.XY - begin;
        var forward = Forward(character);
        var way = (ignoreSpeed, toTagetingPoint) switch
        {
            (true, true) => toAim,
            (true, false) => new Vector2(forward * distance, 0),
            (false, true) => toAim.Normalized * (speed.Length * Animator.Speed * duration),
            (false, false) => new Vector2(forward * speed.X, speed.Y) * (Animator.Speed * duration),
        };

        time = 0;
        velocity = (ignoreSpeed ? way.Length / duration : speed.Length) * Animator.Speed;
        velocity *= character.Node.LocalScale.WithZ(1).Length;
        character.SetMovePositionSync(begin + way);
        character.blockMove = true;
    }

    protected override void Update(Character character, StateInfo state)
    {
        time += Time.Delta;
        var isOver = ignoreSpeed && time >= state.Length;
        var isHeld = ignoreSpeed && (time < frontDelay || time > state.Length - backDelay);
        if (isOver || (!isHeld && character.UpdateMovement(velocity)))
            Animator.SetTrigger(arriveTrigger);
    }

    protected override void Exit(Character character)
    {
        character.StopMove();
        character.blockMove = false;
    }
}
