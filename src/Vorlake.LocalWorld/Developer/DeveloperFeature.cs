namespace Vorlake.LocalWorld;

/// <summary>
/// The developer console's requests. Each is served only to an account on the world's developer list, and changes
/// that account's own player and nobody else; the rest get <see cref="ErrorCode.NotAuthorized"/>, as do the developer
/// requests that the world does not serve at all.
/// </summary>
internal static class DeveloperFeature
{
    public static void AddTo(GameService game, GuildFeature guilds)
    {
        var gate = new DeveloperGate(game);
        guilds.AddDeveloperRequests(gate);
        DeveloperItems.AddTo(gate);
        DeveloperTiers.AddTo(gate);
        DeveloperQuests.AddTo(gate);
        DeveloperKills.AddTo(gate);
        DeveloperRecords.AddTo(gate);
        DeveloperShops.AddTo(gate);
        new DeveloperClock().AddTo(gate);
    }
}

/// <summary>Serves a developer request to developers alone.</summary>
internal sealed class DeveloperGate(GameService game)
{
    public void Serve<TRequest>(Func<Player, TRequest, IRmiMessage> handle)
        where TRequest : IRmiMessage<TRequest> =>
        game.Serve<TRequest>(
            (player, request) =>
            {
                Admit(player);
                return handle(player, request);
            }
        );

    /// <summary>For a developer request that has no answer of its own; a refusal of it goes untold.</summary>
    public void Hear<TRequest>(Action<Player, TRequest> handle)
        where TRequest : IRmiMessage<TRequest> =>
        game.Hear<TRequest>(
            (player, request) =>
            {
                Admit(player);
                handle(player, request);
            }
        );

    /// <inheritdoc cref="Hear{TRequest}(Action{Player, TRequest})"/>
    public void Hear<TRequest>(Action<Player, TRequest, WorldChange> handle)
        where TRequest : IRmiMessage<TRequest> =>
        game.Hear<TRequest>(
            (player, request, change) =>
            {
                Admit(player);
                handle(player, request, change);
            }
        );

    private void Admit(Player player) => Require(game.Developers.Has(player.Seat.Account), ErrorCode.NotAuthorized);
}
