namespace Vorlake.LocalWorld;

/// <summary>
/// Tells each player online of their own place in one ranking, when they have not heard of it since they signed in or
/// it has moved since: their place, the number ranked or their score. Others move a player's place too, by passing
/// them or by joining the ranking, and the badge that the player wears goes by it.
/// </summary>
internal sealed class OwnPlaces
{
    private readonly GameService game;
    private readonly Dictionary<long, (int Rank, int Total, double Score)> told = [];

    public OwnPlaces(GameService game)
    {
        this.game = game;
        game.Ended += session =>
        {
            if (session.Player is { } player)
                told.Remove(player.Group.groupuid);
        };
    }

    /// <summary>
    /// Tells each player online who has a row, as <paramref name="standing"/> gives it with its place and the number
    /// ranked on its server group, where it has moved. One who cannot be told now is told at the next look.
    /// </summary>
    public void Tell<TRow>(
        Func<Player, (TRow Row, int Total)?> standing,
        Func<TRow, double> score,
        Func<TRow, int, IRmiMessage> notice
    )
        where TRow : RankData
    {
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player is not { } player)
                continue;
            try
            {
                if (standing(player) is not var (row, total))
                    continue;
                var now = (row.rank, total, score(row));
                if (told.TryGetValue(player.Group.groupuid, out var before) && before == now)
                    continue;
                game.Send(session, notice(row, total));
                told[player.Group.groupuid] = now;
            }
            catch (Exception error)
            {
                Log.Error($"{player.Group.nickname} could not be told of their place in a ranking.", error);
            }
        }
    }
}
