namespace BasicScripts;

/// <summary>
/// The services that the device offers the game. These are a desktop's; a port to another device, or a test, puts its
/// own in their place before the first frame.
/// </summary>
public sealed class DeviceServices
{
    [StaticReset]
    private static void ResetStatics() => Current = new();

    public static DeviceServices Current { get; private set; } = new();

    public IIdentityService Identity { get; set; } = new LocalIdentityService();
    public IGoogleSignIn GoogleSignIn { get; set; } = new UnavailableSignIn();
    public IAppleSignIn AppleSignIn { get; set; } = new UnavailableSignIn();
    public IGameService GameService { get; set; } = new UnavailableSignIn();
    public IEventLog AnalyticsLog { get; set; } = new JsonLinesLog("analytics.jsonl");
    public IEventLog AttributionLog { get; set; } = new JsonLinesLog("attribution.jsonl");
    public INotificationService Notifications { get; set; } = new RememberedNotifications();
    public IShareSheet ShareSheet { get; set; } = new ClipboardShareSheet();
    public IRewardedAd RewardedAd { get; set; } = new PlaceholderAdvert();
}
