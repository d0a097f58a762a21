namespace BasicScripts;

// A striker's short stay on the field.
public sealed partial class Character
{
    private Routine? stay;
    private double leavesAt;

    /// <summary>A striker's stay in seconds. Setting it starts the countdown anew.</summary>
    public float spawnTime
    {
        get;
        set
        {
            (field, leavesAt) = (value, Time.Now + value);
            stay?.Stop();
            if (value > 0)
                stay = Later(value, Disappear);
            else
                Disappear();
        }
    }

    public float spawnRemainTime => (float)Math.Max(leavesAt - Time.Now, 0);

    private void Disappear()
    {
        SetTrigger(CharacterTriggers.Disappear);
        Log.Info("Striker Disappear");
    }
}
