namespace BasicScripts;

/// <summary>Floats over a unit for a moment, and then switches its node off, which frees it for the next number.</summary>
public abstract class FloatingNumber : Component
{
    private const float Life = 1.3f;

    private double endsAt;

    public abstract void SetData(in DamageNumber number);

    /// <summary>How much of its life it has still to float, from 1 as it shows to 0 as it goes.</summary>
    public float LifeLeft => (float)Math.Clamp((endsAt - Time.Now) / Life, 0, 1);

    protected sealed override void OnEnabled() => endsAt = Time.Now + Life;

    protected sealed override void OnFrame()
    {
        if (Time.Now >= endsAt)
            Node.SetActive(false);
    }
}
