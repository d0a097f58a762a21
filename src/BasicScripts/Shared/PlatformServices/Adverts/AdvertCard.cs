namespace BasicScripts;

/// <summary>The card that stands in an advert's place, and counts down to its reward.</summary>
public sealed class AdvertCard : Component
{
    public float seconds = 5;
    public Image progress = null!;

    public readonly Signal Watched = new();

    /// <summary>Raised however the card goes.</summary>
    public readonly Signal Closed = new();

    private float elapsed;

    protected override void OnFrame()
    {
        if (elapsed >= seconds)
            return;

        elapsed += Time.RealDelta;
        progress.FillAmount = Maths.Clamp01(elapsed / seconds);
        if (elapsed >= seconds)
            Watched.Raise();
    }

    protected override void OnDestroyed() => Closed.Raise();
}
