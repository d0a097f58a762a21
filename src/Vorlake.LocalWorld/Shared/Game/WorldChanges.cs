namespace Vorlake.LocalWorld;

/// <summary>
/// Makes the world's changes one at a time. Each one saves every player that it handed out and what shared stores
/// wrote, all in one transaction; then the players who are online hear their news, and those who are away find theirs
/// at their next sign-in. A change that throws leaves the stores and the online players as they were, their visits too,
/// and what the features hold in memory as far as they kept it with <see cref="WorldChange.Keep(object, Func{Action})"/>.
/// </summary>
internal sealed class WorldChanges(Database database, PlayerStore players, WaitingNews waiting)
{
    private WorldChange? current;

    /// <summary>The online copy of a player, by group uid.</summary>
    public Func<long, Player?> FindOnline { get; set; } = _ => null;

    /// <summary>Who never signs in, so that what they are told is not kept for them.</summary>
    public Func<long, bool> KeepsNoLetters { get; set; } = _ => false;

    /// <summary>
    /// Tests of what was kept for a player while they were away that no longer holds by the time they come, such as a
    /// request that was taken back meanwhile: it is dropped, not told.
    /// </summary>
    public List<Func<Player, IRmiMessage, bool>> Lapsed { get; } = [];

    /// <summary>A change has been committed, and this online player is to hear of it.</summary>
    public event Action<Player, News>? Committed;

    /// <summary>A change has been committed that this online player was only told of, and not saved for.</summary>
    public event Action<Player, News>? Heard;

    /// <summary>Makes a change. One made inside another is part of it, and is committed with it.</summary>
    public void Make(Action<WorldChange> change)
    {
        if (current is not null)
        {
            change(current);
            return;
        }

        var made = current = new WorldChange(players, FindOnline);
        try
        {
            database.Atomically(() =>
            {
                change(made);
                Save(made);
            });
        }
        catch
        {
            Revert(made);
            throw;
        }
        finally
        {
            current = null;
        }
        foreach (var online in made.Handed.Where(player => player.IsOnline))
            Committed?.Invoke(online.Player, online.News);
        foreach (var bystander in made.Bystanders)
            Heard?.Invoke(bystander.Player, new(bystander.Messages, []));
        made.Follow();
    }

    private void Save(WorldChange change)
    {
        foreach (var player in change.Handed)
            Save(player);
        foreach (var bystander in change.Bystanders)
            bystander.Messages.ForEach(WireSize.RequireSendable);
        foreach (var (uid, letters) in change.Absent)
        {
            letters.ForEach(WireSize.RequireSendable);
            if (!KeepsNoLetters(uid))
                waiting.Keep(uid, letters);
        }
    }

    private void Save(WorldChange.Handout handout)
    {
        var (player, uid) = (handout.Player, handout.Player.Group.groupuid);
        if (handout.IsOnline)
        {
            var news = player.TakeNews();
            news.Messages.AddRange(
                waiting.Take(uid).Where(message => !Lapsed.Exists(lapsed => lapsed(player, message)))
            );
            news.Messages.ForEach(WireSize.RequireSendable);
            handout.News = news;
        }
        else
        {
            var letters = player.TakeLetters();
            letters.ForEach(WireSize.RequireSendable);
            if (!KeepsNoLetters(uid))
                waiting.Keep(uid, letters);
        }
        WireSize.RequireKeepable(player.Record);
        players.Save(player.Record);
    }

    private void Revert(WorldChange change)
    {
        try
        {
            foreach (var online in change.Handed.Where(player => player.IsOnline))
                online.Player.RevertTo(players.Load(online.Player.Seat) ?? online.Player.Record, online.Visit);
        }
        finally
        {
            change.Undo();
        }
    }
}
