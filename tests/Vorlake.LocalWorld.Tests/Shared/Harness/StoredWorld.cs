using Microsoft.Data.Sqlite;
using Vorlake.ContentBuilder;

namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>The world's stores on a file of their own, with players who are online only where a test says so.</summary>
internal sealed class StoredWorld : IDisposable
{
    private readonly string folder;
    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly PlayerStore players;
    private static readonly string Gold = RowKeys.GuidOf(typeof(ItemInfo), "gold");

    private readonly Dictionary<long, Player> online = [];

    public StoredWorld(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        database = new(Path.Join(folder, "world.db"));
        (accounts, players, Rankings, Market) = (new(database), new(database), new(database), new(database));
        Changes = new(database, players, new(database)) { FindOnline = online.GetValueOrDefault };
        Changes.Committed += (player, news) => Told.Add((player, news.Messages));
        Changes.Heard += (player, news) => Told.Add((player, news.Messages));
    }

    public WorldChanges Changes { get; }

    public RankingStore Rankings { get; }

    public MarketStore Market { get; }

    public List<(Player Player, List<IRmiMessage> News)> Told { get; } = [];

    public long Found(string nickname, int gold, params ItemSimple[] items)
    {
        var seat = new Seat(accounts.FindOrCreate($"secret-of-{nickname}").Id, 1);
        return players
            .Create(
                seat,
                nickname,
                uid =>
                {
                    var player = new Player(
                        seat,
                        new()
                        {
                            Group = new() { groupuid = uid, nickname = nickname },
                        }
                    );
                    player.Bag.Give(new ItemSimple(Gold, gold));
                    player.Bag.Give(items);
                    return player.Record;
                }
            )
            .Group.groupuid;
    }

    /// <summary>Signs a player in, as the game service would, with the record that is stored.</summary>
    public Player Online(long uid)
    {
        var (seat, record) = players.Find(uid)!.Value;
        return online[uid] = new(seat, record);
    }

    public double GoldOf(long uid) => Stored(uid).Bag.CountOf(Gold);

    /// <summary>A player as the store holds them now.</summary>
    public Player Stored(long uid) => new(default, players.Find(uid)!.Value.Record);

    /// <summary>Runs what is given right before a player's record is written.</summary>
    public void CrashBeforeSaving(long uid, Action crash)
    {
        database.Connection.CreateFunction(
            "crash",
            () =>
            {
                crash();
                return 0;
            }
        );
        using var command = database.Connection.CreateCommand();
        command.CommandText =
            $"CREATE TEMP TRIGGER crash BEFORE UPDATE ON main.players WHEN NEW.id = {uid} BEGIN SELECT crash(); END";
        command.ExecuteNonQuery();
    }

    /// <summary>Copies the files as they lie on disk now, which is what a process that is killed leaves behind.</summary>
    public void LeaveFilesAsACrashWould(string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in new[] { "world.db", "world.db-wal" })
            File.Copy(Path.Join(folder, file), Path.Join(to, file));
    }

    public void Dispose() => database.Dispose();
}
