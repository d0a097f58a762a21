namespace BasicScripts;

/// <summary>Floats over a unit for a moment, and then switches its node off, which frees it for the next number.</summary>
public abstract class FloatingNumber : Component
{
    private const float Life = 1.3f;

    private double endsAt;

    public abstract void SetData(in DamageNumber number);

    protected sealed override void OnEnabled() => endsAt = Time.Now + Life;

    protected sealed override void OnFrame()
    {
        if (Time.Now >= endsAt)
            Node.SetActive(false);
    }
}
