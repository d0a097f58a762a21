using Microsoft.Data.Sqlite;
using Quasmere;

namespace Vorlake.LocalWorld.Tests.Shared.Storage;

/// <summary>
/// Every store that keeps records (the players, the guilds, the market's listings, the news kept for the absent and the
/// power ranking) reads what a world of today wrote, and keeps reading once any record that it nests gains or loses a
/// field.
/// </summary>
public sealed class StoreTests : WorldTest
{
    /// <summary>
    /// A data folder written by the world before its stores framed their records: three players in a closed guild (one
    /// accepted while away), the residents' guilds, a listing of four red caps, news kept for two who were away (the
    /// guild's acceptance and a friend's request) and the power ranking.
    /// </summary>
    private static readonly string KeptFolder = Path.Join(
        Checkout.Root,
        "tests",
        "Vorlake.LocalWorld.Tests",
        "Shared",
        "Storage",
        "Saves",
        "world"
    );

    /// <summary>What each store keeps, and how it reads and writes it.</summary>
    private static readonly Dictionary<string, Store> Stores = new()
    {
        ["players"] = new(
            "SELECT state FROM players",
            (kept, frames) => PlayerRecord.FromBytes(kept, frames ?? RecordFrames.Lengths),
            (record, frames) => ((PlayerRecord)record).ToBytes(frames ?? RecordFrames.Lengths)
        ),
        ["guilds"] = new(
            "SELECT state FROM guilds",
            (kept, frames) => GuildStore.Read(kept, frames),
            (guild, frames) => GuildStore.ToBytes((GuildData)guild, frames)
        ),
        ["market"] = new(
            "SELECT item FROM market_listings",
            (kept, frames) => MarketStore.Decode(kept, frames),
            (item, frames) => MarketStore.Encode((InventoryItem)item, frames)
        ),
        ["news"] = new(
            "SELECT body FROM waiting_news",
            (kept, frames) => WaitingNews.Read(kept, frames),
            (news, frames) => WaitingNews.BodyOf((IRmiMessage)news, frames)
        ),
        ["power"] = new(
            "SELECT state FROM power_ranks",
            (kept, frames) => PowerRanking.Read(kept, frames),
            (row, frames) => PowerRanking.ToBytes((PowerRankData)row, frames)
        ),
    };

    /// <summary>Each store with each kind of record (or kept message) that it nests, found by writing all it kept.</summary>
    public static TheoryData<string, string> NestedRecords
    {
        get
        {
            var all = new TheoryData<string, string>();
            foreach (var (name, store) in Stores)
            {
                var seen = new Seen();
                foreach (var kept in Kept(store))
                    store.Write(store.Read(kept, null), seen);
                foreach (var type in seen.Records.Select(type => type.FullName!).Order())
                    all.Add(name, type);
            }
            return all;
        }
    }

    [Fact]
    public void A_world_starts_on_a_data_folder_of_today_and_its_players_find_all_that_it_kept()
    {
        var first = Options.DataFolder;
        var folder = Directory.CreateTempSubdirectory("quasmere-kept-world").FullName;
        File.Copy(Path.Join(KeptFolder, "world.db"), Path.Join(folder, "world.db"));
        Restart(options => options with { DataFolder = folder });
        Directory.Delete(first, recursive: true);

        // The world wrote everything again in frames as it started.
        using (var written = Open(Path.Join(folder, "world.db")))
        {
            foreach (var store in Stores.Values.Where(store => store != Stores["players"]))
                Assert.All(Kept(store, written), kept => Assert.True(StoredRecord.IsCurrent(kept)));
        }

        // Crane was accepted into the guild, and Kite asked to be a friend, while each was away.
        var (crane, craneG) = Play(name: "Crane");
        Assert.Equal("Reedwardens", crane.Await<Not_JoinGuild>().guildData?.guildName);
        Assert.Equal("Reedwardens", craneG.guildData?.guildName);
        var (kite, _) = Play(name: "Kite");
        Assert.Equal("Heron", kite.Await<Not_FriendRequested>().frienddata?.nickname);

        var (heron, _) = Play(name: "Heron");
        var guild = Assert.Single(heron.Get(new Req_SearchGuild("Reedwardens")).guilds);
        Assert.Equal(3, guild.memberCount);
        var listing = Assert.Single(heron.Get(new Req_AppliedTradeItemList()).appliedItemList);
        Assert.Equal((GuidOf<ItemInfo>("red_cap"), 4), (listing.item?.item_guid, listing.item?.Count));
        var ranks = heron.Get(new Req_SelectPowerRanks(RankListType.Top100, 0)).rankdatas;
        Assert.Contains(ranks, row => row.nickname == "Egret");
    }

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void A_record_that_gains_a_field_reads_what_each_store_kept_with_the_field_at_zero(string store, string name)
    {
        var (kept, grown) = (Stores[store], new Grown(name));

        foreach (var old in Kept(kept))
        {
            var today = kept.Write(kept.Read(old, null), null);
            Assert.Equal(today, kept.Write(kept.Read(today, grown), null));
        }
    }

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void What_a_later_world_kept_with_a_field_more_in_a_record_loads_without_it(string store, string name)
    {
        var (kept, grown) = (Stores[store], new Grown(name));

        var grew = false;
        foreach (var old in Kept(kept))
        {
            var today = kept.Write(kept.Read(old, null), null);
            var later = kept.Write(kept.Read(old, null), grown);
            grew |= !today.SequenceEqual(later);
            Assert.Equal(today, kept.Write(kept.Read(later, null), null));
        }
        Assert.True(grew, $"No {name} was kept in the {store}.");
    }

    /// <summary>
    /// A row of the power ranking that a world kept before the bases of derived records were framed: its own fields
    /// first, its bases' after them in the same frame, under the mark of that layout.
    /// </summary>
    [Fact]
    public void A_row_kept_before_bases_were_framed_reads_as_it_was_kept()
    {
        foreach (var old in Kept(Stores["power"]))
        {
            var row = PowerRanking.Read(old);
            var before = PowerRanking.ToBytes(row, RecordFrames.Lengths.WithBareBases());
            before[3] = 1;

            Assert.NotEqual(PowerRanking.ToBytes(row), before);
            Assert.Equal(PowerRanking.ToBytes(row), PowerRanking.ToBytes(PowerRanking.Read(before)));
        }
    }

    [Fact]
    public void A_kept_record_that_is_damaged_is_refused_with_what_is_wrong()
    {
        var guild = GuildStore.ToBytes(GuildStore.Read(Kept(Stores["guilds"]).First()));
        var news = WaitingNews.BodyOf(WaitingNews.Read(Kept(Stores["news"]).First()));

        Assert.Contains(
            "does not fit",
            Assert.Throws<InvalidDataException>(() => GuildStore.Read(guild[..40])).Message
        );
        Assert.Contains("does not fit", Assert.Throws<InvalidDataException>(() => WaitingNews.Read(news[..8])).Message);
        guild[3]++;
        Assert.Contains("layout 3", Assert.Throws<InvalidDataException>(() => GuildStore.Read(guild)).Message);
    }

    private static List<byte[]> Kept(Store store)
    {
        using var connection = Open(Path.Join(KeptFolder, "world.db"));
        return Kept(store, connection);
    }

    private static List<byte[]> Kept(Store store, SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = store.Query;
        using var rows = command.ExecuteReader();
        List<byte[]> all = [];
        while (rows.Read())
            all.Add(rows.GetFieldValue<byte[]>(0));
        Assert.NotEmpty(all);
        return all;
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    private sealed record Store(
        string Query,
        Func<byte[], RecordFrames?, object> Read,
        Func<object, RecordFrames?, byte[]> Write
    );
}
