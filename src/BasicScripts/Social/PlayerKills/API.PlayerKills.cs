using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>Whom the player has killed and been killed by: one entry for each opponent.</summary>
public static class PlayerKills
{
    private const float Patience = 5;

    /// <summary>Fetches the whole history. If that fails, the result is what was known before.</summary>
    public static async Task<List<PKHistoryData>?> RequestHistories()
    {
        if (await GameServer.TryAsk(new Req_PkHistory(), timeout: Patience) is { } answer && Prompt.Passes(answer.err))
            UpdateServerData(answer.history);
        return Internal.Histories;
    }

    /// <summary>Travels to the opponent of an entry to take revenge.</summary>
    public static bool GoToRevenge(long targetGroupuid) => GameServer.Proxy.Req_GotoRevenge(targetGroupuid);

    /// <summary>Pays off the player-kill penalty.</summary>
    public static Task<Ack_PKPenaltyRecoveryComplete> RecoverFromPenalty() =>
        GameServer.Ask(new Req_PKPenaltyRecoveryComplete());

    public static void UpdateServerData(List<PKHistoryData> histories) => Replace(histories);

    public static void AddServerData(PKHistoryData history)
    {
        var histories = Internal.Histories ?? Replace([]);
        if (histories.RemoveAll(entry => entry.targetGroupUid == history.targetGroupUid) > 0)
        {
            histories.Insert(0, history);
            Events.OnUpdated.Raise(history);
        }
        else
        {
            histories.Add(history);
            Events.OnAdded.Raise(history);
        }
        Events.OnChanged.Raise();
    }

    private static List<PKHistoryData> Replace(List<PKHistoryData> histories)
    {
        var newestFirst = Internal.Histories = [.. histories.OrderByDescending(entry => entry.regdate)];
        Events.OnChanged.Raise();
        return newestFirst;
    }

    /// <summary>News about the history.</summary>
    public static class Events
    {
        public static readonly Signal<PKHistoryData> OnAdded = new();
        public static readonly Signal<PKHistoryData> OnUpdated = new();
        public static readonly Signal OnChanged = new();
    }

    /// <summary>Holds the history.</summary>
    public static class Internal
    {
        [StaticReset(WithPlayer = true)]
        private static void ResetStatics() => Histories = null;

        /// <summary>Null until the server has sent any of it.</summary>
        public static List<PKHistoryData>? Histories { get; internal set; }
    }
}
