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
    private int movesSeen = -1;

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
    /// ranked on its server group, where it has moved. One who cannot be told now is told at the next look. Places
    /// move only as rows are written: <paramref name="moves"/> counts the writes, and while it stands still only those
    /// not told yet are looked up, so that a world at rest reads no ranking for those who have heard of their place.
    /// </summary>
    public void Tell<TRow>(
        int moves,
        Func<Player, (TRow Row, int Total)?> standing,
        Func<TRow, double> score,
        Func<TRow, int, IRmiMessage> notice
    )
        where TRow : RankData
    {
        var moved = moves != movesSeen;
        movesSeen = moves;
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player is not { } player || !moved && told.ContainsKey(player.Group.groupuid))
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
                told.Remove(player.Group.groupuid);
                Log.Error($"{player.Group.nickname} could not be told of their place in a ranking.", error);
            }
        }
    }
}
