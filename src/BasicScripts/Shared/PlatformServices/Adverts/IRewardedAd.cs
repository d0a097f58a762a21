namespace BasicScripts;

/// <summary>An advert that earns the player something. Each showing uses up one load.</summary>
public interface IRewardedAd
{
    Signal Opening { get; }

    /// <summary>Raised when an advert has been loaded and can be shown.</summary>
    Signal Loaded { get; }

    /// <summary>Raised before <see cref="Closed"/>, and only if it was watched to its end.</summary>
    Signal RewardEarned { get; }

    Signal Closed { get; }

    bool IsLoaded { get; }

    void Load(string unitId);

    /// <summary>Does nothing unless it is loaded.</summary>
    void Show();
}
