/*
 * Fills the gauge each frame with the assigned character's remaining share of spawn time. Its
 * death or destruction runs Leave, which clears the character and destroys this node.
 */
namespace BasicScripts;

/// <summary>Shows how much of a striker's stay is left, and goes when the striker does.</summary>
public sealed class GUI_StrikerTime : Component
{
    public Image? gauge;

    private readonly Lifetime following = new();

    public Character? character
    {
        get;
        set
        {
            // Dropping the old subscriptions first keeps a former striker's death from destroying
            // this node.
            following.End();
            field = value;
            if (value is null)
                return;

            following.On(value.status.OnDie, Leave);
            following.On(value.OnCharacterDestroy, Leave);
        }
    }

    protected override void OnFrame()
    {
        if (character is { } striker)
            gauge?.FillAmount = Amounts.Share(striker.spawnRemainTime, striker.spawnTime);
    }

    protected override void OnDestroyed() => following.End();

    private void Leave()
    {
        character = null;
        Node.Destroy();
    }
}
