/*
 * Stands in for an advert network: Load keeps a card template, and Show spends it on one card
 * whose signals are passed on as the advert's own.
 */
namespace BasicScripts;

/// <summary>A desktop has no advertiser, so it shows a card that says as much.</summary>
internal sealed class PlaceholderAdvert : IRewardedAd
{
    private Template? card;

    public Signal Opening { get; } = new();
    public Signal Loaded { get; } = new();
    public Signal RewardEarned { get; } = new();
    public Signal Closed { get; } = new();

    public bool IsLoaded => card is not null;

    public void Load(string unitId)
    {
        card = Assets.Load<Template>("Assets/Resources/AdvertCard.xml");
        Loaded.Raise();
    }

    public void Show()
    {
        if (card?.Instantiate().Require<AdvertCard>() is not { } shown)
            return;

        // Cleared before Opening is raised, so a handler that calls Show again finds nothing
        // loaded.
        card = null;
        shown.Watched.Add(RewardEarned.Raise);
        shown.Closed.Add(Closed.Raise);
        Opening.Raise();
    }
}
