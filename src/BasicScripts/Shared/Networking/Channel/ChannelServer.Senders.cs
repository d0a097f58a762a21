namespace BasicScripts;

// Whose word counts for what. Any member of a channel can have any message relayed to the others, so every handler is
// bound through one of these, and what comes from the wrong sender or reaches the wrong kind of process is dropped.
public sealed partial class ChannelServer
{
    [Flags]
    private enum ActsOn
    {
        Client = 1,
        Host = 2,
        Both = Client | Host,
    }

    private static ActsOn ThisProcess => GameManager.isDedicateServer ? ActsOn.Host : ActsOn.Client;

    /// <summary>Binds an order or an answer of the channel server.</summary>
    private static void FromServer<T>(ActsOn where, Action<T> handle)
        where T : IRmiMessage<T> =>
        Stub.On<T>(
            (message, context) =>
            {
                if ((where & ThisProcess) != 0 && context.SentFrom == HostID.Server)
                    handle(message);
            }
        );

    /// <summary>Binds what the channel server says of one channel.</summary>
    /// <param name="missing">What to log in place of the look-up's own words when the channel has no instance.</param>
    private static void FromServer<T>(ActsOn where, Action<T, PlayController> handle, Func<T, string>? missing = null)
        where T : IRmiMessage<T>, IChannelMessage =>
        FromServer<T>(
            where,
            message =>
            {
                if (FindGamePlayInstance(message.channeluid, missing?.Invoke(message)) is { } instance)
                    handle(message, instance.playController);
            }
        );

    /// <summary>Binds a result of the simulation, which no player may make up.</summary>
    private static void FromHost<T>(ActsOn where, Action<T, PlayController> handle)
        where T : IRmiMessage<T>, IChannelMessage =>
        FromMember<T>(
            where,
            (message, play, sender) =>
            {
                if (IsAuthority(sender, play))
                    handle(message, play);
            }
        );

    /// <summary>Binds what a character does. A player may say that only of their own.</summary>
    private static void FromDriver<T>(ActsOn where, Func<T, long> characterOf, Action<T, Character> handle)
        where T : IRmiMessage<T>, IChannelMessage =>
        FromMember<T>(
            where,
            (message, play, sender) =>
            {
                if (
                    FindCharacter(message.channeluid, characterOf(message)) is { } character
                    && SpeaksFor(sender, character.playerData, play)
                )
                    handle(message, character);
            }
        );

    /// <summary>Binds news of a player. A player may give that only of themselves.</summary>
    private static void FromOwner<T>(ActsOn where, Func<T, long> groupOf, Action<T, PlayController> handle)
        where T : IRmiMessage<T>, IChannelMessage =>
        FromMember<T>(
            where,
            (message, play, sender) =>
            {
                if (SpeaksFor(sender, play.GetPlayData(groupOf(message))?.playerData, play))
                    handle(message, play);
            }
        );

    /// <summary>Binds what the server, the channel's host and any of its players may send.</summary>
    private static void FromMember<T>(ActsOn where, Action<T, PlayController, HostID> handle)
        where T : IRmiMessage<T>, IChannelMessage =>
        Stub.On<T>(
            (message, context) =>
            {
                // No log for a missing instance: what others sent before they heard of our leaving still arrives.
                var sender = context.SentFrom;
                if (
                    (where & ThisProcess) != 0
                    && GamePlayInstanceManager.instance.GetInstance(message.channeluid)?.playController is { } play
                    && (IsAuthority(sender, play) || IsPlayerOf(sender, play))
                )
                    handle(message, play, sender);
            }
        );

    private static bool IsAuthority(HostID sender, PlayController play) =>
        sender == HostID.Server || (sender != HostID.None && sender == play.channelDedicateID);

    private static bool IsPlayerOf(HostID sender, PlayController play) =>
        play.playInstance.channelHostID is { } hosts && Array.IndexOf(hosts.clients, sender) >= 0;

    /// <summary>
    /// A host is told by the server which connection is whose, and a client by the host, with each record of a player.
    /// Nobody but the host speaks for a monster, or for a client's own player.
    /// </summary>
    private static bool SpeaksFor(HostID sender, PlayerData? player, PlayController play) =>
        IsAuthority(sender, play)
        || (
            player is not null
            && player.channelHostID == sender
            && (GameManager.isDedicateServer || !PlayController.IsSignedInPlayer(player))
        );
}
