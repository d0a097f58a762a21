using System.Globalization;

namespace BasicScripts;

/// <summary>Links that open the game. One that names a player asks them for friendship, once play has begun.</summary>
public sealed class DeepLinks : Singleton<DeepLinks>
{
    private const string AddFriend = "AddFriend";
    private const string AddPart = "AddPart";
    public const string searchStartString = "QelLinkStart";
    public const string searchEndString = "QelLinkEnd";

    /// <summary>The links received and not yet acted on, oldest first, none twice.</summary>
    private static readonly Queue<string> receiveDynamicLinkURLs = [];

    /// <summary>What shared links begin with.</summary>
    public string dynamicLinksURL = "";

    /// <summary>The domain under which links are given; the placeholder until a deployment names its own.</summary>
    public string kDynamicLinksDomain = "THIS_IS_AN_INVALID_DOMAIN";

    /// <summary>The kinds of link the game knows. Only befriending is acted on.</summary>
    public readonly List<string> contentNames = [];

    /// <summary>Set at the first stage start: links wait until then, as a friend request needs a world to go to.</summary>
    public bool linkServiceReady { get; private set; }

    private Routine? processing;

    [StaticReset]
    private static void ResetStatics() => receiveDynamicLinkURLs.Clear();

    protected override bool ReplacesOlder => true;
    protected override bool OutlivesScenes => true;

    /// <summary>Takes a link, at any time. One that is waiting already is not taken twice.</summary>
    public static void OnDynamicLink(string link)
    {
        Log.Info($"Received dynamic link {link}");
        if (!receiveDynamicLinkURLs.Contains(link))
            receiveDynamicLinkURLs.Enqueue(link);
    }

    /// <summary>
    /// Shares the link with which others can befriend this player. Befriending is the only kind of link, whatever kind
    /// is asked for.
    /// </summary>
    public void SendDynamicLink(int contentNum)
    {
        if (API.Game.GroupData is { } player)
        {
            var link = CreateDynamicLinkComponents($"{AddFriend}{searchStartString}{player.groupuid}{searchEndString}");
            DeviceServices.Current.ShareSheet.Share(link.Link);
        }
    }

    /// <summary>What the link with this payload is made of, under this game's domain and store pages.</summary>
    public DynamicLinkComponents CreateDynamicLinkComponents(string link)
    {
        var store = VersionManager.instance;
        return new($"{dynamicLinksURL}{link}", kDynamicLinksDomain, App.Name, store.iosStoreURL, store.adroidStoreURL);
    }

    /// <summary>Writes the long form of a link with no payload to the log, to check the domain and fallbacks.</summary>
    public void CreateAndDisplayLongLink() =>
        Log.Info($"Long dynamic link {CreateDynamicLinkComponents("").LongDynamicLink}");

    protected override void OnInstalled()
    {
        contentNames.AddRange([AddFriend, AddPart]);
        WhileAlive.On(GameManager.OnDungeonStageStart, OnFirstStageStart);
    }

    private void OnFirstStageStart()
    {
        linkServiceReady = true;
        processing ??= StartRoutine(Process());
    }

    private IEnumerator Process()
    {
        if (contentNames.Count == 0)
            yield break;

        var anyLink = Wait.Until(() => receiveDynamicLinkURLs.Count > 0);
        while (true)
        {
            yield return anyLink;
            if (FriendIn(receiveDynamicLinkURLs.Peek()) is { } groupuid)
                API.Friend.AddByLink(groupuid);

            // It stays queued meanwhile, so that a repeat of it is still recognised.
            yield return Wait.RealSeconds(1);
            receiveDynamicLinkURLs.Dequeue();
        }
    }

    private static long? FriendIn(string link)
    {
        var start = link.IndexOf(searchStartString, StringComparison.Ordinal);
        var end = link.IndexOf(searchEndString, StringComparison.Ordinal);
        if (start < 0 || end < start + searchStartString.Length || !link.Contains(AddFriend, StringComparison.Ordinal))
            return null;

        var payload = link.AsSpan()[(start + searchStartString.Length)..end];
        return long.TryParse(payload, CultureInfo.InvariantCulture, out var groupuid) ? groupuid : null;
    }
}
