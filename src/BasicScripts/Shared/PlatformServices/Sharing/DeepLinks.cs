using System.Globalization;

namespace BasicScripts;

/// <summary>Links that open the game. One that names a player asks them for friendship, once play has begun.</summary>
public sealed class DeepLinks : Singleton<DeepLinks>
{
    private const string AddFriend = "AddFriend";
    private const string StartMarker = "QelLinkStart";
    private const string EndMarker = "QelLinkEnd";

    private static readonly Queue<string> received = [];

    /// <summary>What shared links begin with.</summary>
    public string dynamicLinksURL = "";

    private Routine? processing;

    [StaticReset]
    private static void ResetStatics() => received.Clear();

    protected override bool ReplacesOlder => true;
    protected override bool OutlivesScenes => true;

    /// <summary>Takes a link, at any time. One that is waiting already is not taken twice.</summary>
    public static void Deliver(string link)
    {
        Log.Info($"Received dynamic link {link}");
        if (!received.Contains(link))
            received.Enqueue(link);
    }

    /// <summary>
    /// Shares the link with which others can befriend this player. Befriending is the only kind of link, whatever kind
    /// is asked for.
    /// </summary>
    public void SendDynamicLink(int contentNum)
    {
        if (API.Game.GroupData is { } player)
        {
            var link = $"{dynamicLinksURL}{AddFriend}{StartMarker}{player.groupuid}{EndMarker}";
            DeviceServices.Current.ShareSheet.Share(link);
        }
    }

    protected override void OnInstalled() =>
        WhileAlive.On(GameManager.OnDungeonStageStart, () => processing ??= StartRoutine(Process()));

    private static IEnumerator Process()
    {
        var anyLink = Wait.Until(() => received.Count > 0);
        while (true)
        {
            yield return anyLink;
            if (FriendIn(received.Peek()) is { } groupuid)
                GameServer.Proxy.Req_DynamicLinkAddToFriend(groupuid);

            // It stays queued meanwhile, so that a repeat of it is still recognised.
            yield return Wait.RealSeconds(1);
            received.Dequeue();
        }
    }

    private static long? FriendIn(string link)
    {
        var start = link.IndexOf(StartMarker, StringComparison.Ordinal);
        var end = link.IndexOf(EndMarker, StringComparison.Ordinal);
        if (start < 0 || end < start + StartMarker.Length || !link.Contains(AddFriend, StringComparison.Ordinal))
            return null;

        var payload = link.AsSpan()[(start + StartMarker.Length)..end];
        return long.TryParse(payload, CultureInfo.InvariantCulture, out var groupuid) ? groupuid : null;
    }
}
