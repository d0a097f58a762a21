using System.Text;
using Microsoft.Data.Sqlite;

namespace Vorlake.LocalWorld;

/// <summary>
/// The listings of the market, shared by the players of each server. A listing holds its item in escrow from the
/// moment it is put up, and after a sale the price too, until its seller collects it. The columns beside the item are
/// what a search filters by, so that a page is found by the database and not by reading every listing.
/// </summary>
internal sealed class MarketStore
{
    /// <summary>The seller of the listings that the world itself keeps on sale, for players who trade alone.</summary>
    public const long Resident = 0;

    /// <summary>A search reckons its pages from at most so many listings: a narrower search reaches the rest.</summary>
    public const int MostCounted = 200;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS market_listings (
            tradeuid INTEGER PRIMARY KEY AUTOINCREMENT,
            server INTEGER NOT NULL,
            seller INTEGER NOT NULL,
            resident_row INTEGER NOT NULL DEFAULT -1,
            item_guid TEXT NOT NULL,
            name TEXT NOT NULL,
            item_type INTEGER NOT NULL,
            grade INTEGER NOT NULL,
            level INTEGER NOT NULL,
            enhancement INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            jobs INTEGER NOT NULL,
            slot TEXT NOT NULL,
            sub_type INTEGER NOT NULL,
            socket_type INTEGER NOT NULL,
            stats TEXT NOT NULL,
            item BLOB NOT NULL,
            price_guid TEXT NOT NULL,
            price INTEGER NOT NULL,
            state INTEGER NOT NULL,
            start INTEGER NOT NULL,
            expire INTEGER NOT NULL,
            buyer INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS market_on_sale ON market_listings (server, state, tradeuid);
        CREATE INDEX IF NOT EXISTS market_by_seller ON market_listings (seller, tradeuid);
        CREATE INDEX IF NOT EXISTS market_due ON market_listings (state, expire);
        CREATE TABLE IF NOT EXISTS market_sales (
            server INTEGER NOT NULL,
            item_guid TEXT NOT NULL,
            grade INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            unit_price REAL NOT NULL,
            sold INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS market_sales_of ON market_sales (server, item_guid, grade, tier, sold);
        """;

    private const string Columns =
        "tradeuid, server, item, price_guid, price, state, start, expire, seller, buyer, resident_row";

    private readonly Database database;

    public MarketStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
        StoredRecord.Reframe(database, "market_listings", "tradeuid", "item", kept => Encode(Decode(kept)));
    }

    /// <summary>One row of the store, with the record that the client is sent of it.</summary>
    public sealed record Listing(TradeItemData Trade, long Seller, long Buyer, int ResidentRow)
    {
        public InventoryItem Item => Trade.item!;
        public Price Price => Trade.price!;
    }

    public Listing? Find(long tradeuid) =>
        database.First(Read, $"SELECT {Columns} FROM market_listings WHERE tradeuid = $1", tradeuid);

    /// <summary>A seller's listings, oldest first: those on sale, and those sold whose price waits to be collected.</summary>
    public List<Listing> Of(long seller) =>
        database.All(Read, $"SELECT {Columns} FROM market_listings WHERE seller = $1 ORDER BY tradeuid", seller);

    public int CountOf(long seller) =>
        (int)database.Number("SELECT COUNT(*) FROM market_listings WHERE seller = $1", seller);

    /// <summary>Puts an item in escrow and on sale; gives its trade uid.</summary>
    public long Put(
        long server,
        long seller,
        InventoryItem item,
        Price price,
        UtcDateTime start,
        UtcDateTime expire,
        int residentRow = -1
    )
    {
        var info = item.Definition;
        return database.WriteNumber(
            """
            INSERT INTO market_listings (server, seller, resident_row, item_guid, name, item_type, grade, level,
                enhancement, tier, jobs, slot, sub_type, socket_type, stats, item, price_guid, price, state, start, expire)
            VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9, $10, $11, $12, $13, $14, $15, $16, $17, $18, $19, $20, $21)
            RETURNING tradeuid
            """,
            server,
            seller,
            residentRow,
            item.item_guid,
            info.itemName,
            (long)info.type,
            item.grade,
            item.Level,
            item.enhancement,
            item.tier,
            (long)info.wearableJob,
            info.equipSlot ?? "",
            info.subType,
            (int)info.socketType,
            StatsOf(item),
            Encode(item),
            price.item_guid,
            (long)price.count,
            (int)ETradeState.Selling,
            start.Ticks,
            expire.Ticks
        );
    }

    /// <summary>Marks a listing sold to a buyer, and notes the price for quotes.</summary>
    public void Sell(Listing listing, long buyer, UtcDateTime now)
    {
        database.Write(
            "UPDATE market_listings SET state = $2, buyer = $3 WHERE tradeuid = $1",
            listing.Trade.tradeuid,
            (int)ETradeState.Soldout,
            buyer
        );
        database.Write(
            "INSERT INTO market_sales (server, item_guid, grade, tier, unit_price, sold) VALUES ($1, $2, $3, $4, $5, $6)",
            listing.Trade.serversetid,
            listing.Item.item_guid,
            listing.Item.grade,
            listing.Item.tier,
            listing.Price.count / Math.Max(1, listing.Item.Count),
            now.Ticks
        );
    }

    /// <summary>The players who have listings whose time ran out unsold, and that are not yet marked so.</summary>
    public List<long> SellersDue(UtcDateTime now) =>
        database.All(
            row => row.GetInt64(0),
            "SELECT DISTINCT seller FROM market_listings WHERE state = $1 AND expire <= $2 AND seller <> $3 ORDER BY seller",
            (int)ETradeState.Selling,
            now.Ticks,
            Resident
        );

    /// <summary>
    /// Marks the players' listings whose time ran out unsold, of one seller or of all, as over, and gives them as they
    /// now stand. The resident's wares are not among them: they are taken away instead.
    /// </summary>
    public List<Listing> ExpireDue(UtcDateTime now, long? seller = null)
    {
        const string Due = "state = $1 AND expire <= $2 AND seller <> $3 AND ($4 = 0 OR seller = $5)";
        object[] arguments = [(int)ETradeState.Selling, now.Ticks, Resident, seller is null ? 0 : 1, seller ?? 0];
        var due = database.All(Read, $"SELECT {Columns} FROM market_listings WHERE {Due}", arguments);
        if (due.Count == 0)
            return due;
        database.Write($"UPDATE market_listings SET state = {(int)ETradeState.Expired} WHERE {Due}", arguments);
        foreach (var listing in due)
            listing.Trade.state = ETradeState.Expired;
        return due;
    }

    public void Remove(long tradeuid) => database.Write("DELETE FROM market_listings WHERE tradeuid = $1", tradeuid);

    /// <summary>The rows of the resident's stock that are on sale now.</summary>
    public HashSet<int> ResidentRowsOnSale(long server, UtcDateTime now) =>
        [
            .. database.All(
                row => (int)row.GetInt64(0),
                "SELECT resident_row FROM market_listings WHERE server = $1 AND seller = $2 AND state = $3 AND expire > $4",
                server,
                Resident,
                (int)ETradeState.Selling,
                now.Ticks
            ),
        ];

    /// <summary>Takes away what the resident had on sale past its time; it has nothing to take back.</summary>
    public void RemoveResidentExpired(long server, UtcDateTime now) =>
        database.Write(
            "DELETE FROM market_listings WHERE server = $1 AND seller = $2 AND expire <= $3",
            server,
            Resident,
            now.Ticks
        );

    /// <summary>
    /// One page of what is on sale on a server, newest first: started, not expired, not the viewer's own, and passing
    /// every filter. The page numbers are reckoned from at most <see cref="MostCounted"/> listings.
    /// </summary>
    public (List<Listing> Rows, int Page, int MaxPage) Page(
        long server,
        long viewer,
        IEnumerable<ItemFilterData> filters,
        int pageSize,
        int page,
        UtcDateTime now
    )
    {
        var where = new StringBuilder("server = $1 AND state = $2 AND start <= $3 AND expire > $3 AND seller <> $4");
        List<object> arguments = [server, (int)ETradeState.Selling, now.Ticks, viewer];
        foreach (var filter in filters)
            Narrow(where, arguments, filter);

        var counted = (int)
            database.Number(
                $"SELECT COUNT(*) FROM (SELECT 1 FROM market_listings WHERE {where} LIMIT {MostCounted})",
                [.. arguments]
            );
        var maxPage = Math.Max(0, (counted + pageSize - 1) / pageSize - 1);
        page = Math.Clamp(page, 0, maxPage);
        var rows = database.All(
            Read,
            $"SELECT {Columns} FROM market_listings WHERE {where} ORDER BY tradeuid DESC LIMIT {pageSize} OFFSET {page * pageSize}",
            [.. arguments]
        );
        return (rows, page, maxPage);
    }

    /// <summary>The lowest and the highest unit price at which an item has sold, with when; null if it never has.</summary>
    public MarketQuoteData? Quote(long server, string itemGuid, int grade, int tier)
    {
        var sales = database.All(
            row => (Price: row.GetDouble(0), Sold: new UtcDateTime(row.GetInt64(1))),
            "SELECT unit_price, sold FROM market_sales WHERE server = $1 AND item_guid = $2 AND grade = $3 AND tier = $4 "
                + "ORDER BY sold DESC LIMIT 100",
            server,
            itemGuid,
            grade,
            tier
        );
        if (sales.Count == 0)
            return null;
        var (low, high) = (sales.MinBy(sale => sale.Price), sales.MaxBy(sale => sale.Price));
        return new()
        {
            serversetid = (int)server,
            itemguid = itemGuid,
            grade = grade,
            tier = tier,
            min = low.Price,
            max = high.Price,
            minDate = low.Sold,
            maxDate = high.Sold,
        };
    }

    /// <summary>Adds a filter's criteria to a search. Texts reach the query only as parameters, their wildcards escaped.</summary>
    private static void Narrow(StringBuilder where, List<object> arguments, ItemFilterData filter)
    {
        if (!filter.OnOff)
            return;

        string Next(object value)
        {
            arguments.Add(value);
            return $"${arguments.Count}";
        }

        void AnyOf<T>(string column, List<T> values)
            where T : notnull
        {
            if (values.Count > 0)
                where.Append($" AND {column} IN ({string.Join(", ", values.Select(value => Next(value)))})");
        }

        foreach (var name in filter.Names.Where(name => name.Trim() != ""))
            where.Append($" AND name LIKE {Next("%" + EscapeLike(name.Trim()) + "%")} ESCAPE '\\'");
        AnyOf("item_guid", filter.Guids);
        AnyOf("grade", filter.Grades);
        AnyOf("level", filter.Levels);
        AnyOf("enhancement", filter.Enhancements);
        AnyOf("sub_type", filter.SubTypes);
        AnyOf("slot", filter.SlotTypes);
        AnyOf("socket_type", [.. filter.SocketTypes.Select(type => (int)type)]);
        if (filter.ItemTypes != 0)
            where.Append($" AND (item_type & {Next((long)filter.ItemTypes)}) <> 0");
        if (filter.Jobs != 0)
            where.Append($" AND (jobs & {Next((long)filter.Jobs)}) <> 0");
        foreach (var stat in filter.StatisticTypes)
            where.Append($" AND stats LIKE {Next($"%,{(int)stat},%")}");
    }

    public static string EscapeLike(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");

    private static string StatsOf(InventoryItem item)
    {
        var stats = item.RandomStatistic;
        var present = Enum.GetValues<StatisticType>().Where(stats.Exists).Select(type => (int)type).ToList();
        return present.Count == 0 ? "," : $",{string.Join(',', present)},";
    }

    internal static byte[] Encode(InventoryItem item, RecordFrames? frames = null) =>
        StoredRecord.ToBytes(item, frames);

    /// <exception cref="InvalidDataException">The item is damaged, or lost.</exception>
    internal static InventoryItem Decode(byte[] kept, RecordFrames? frames = null) =>
        StoredRecord.FromBytes<InventoryItem>(kept, frames);

    private static Listing Read(SqliteDataReader row)
    {
        var item = Decode(row.GetFieldValue<byte[]>(2));
        var trade = new TradeItemData
        {
            tradeuid = row.GetInt64(0),
            serversetid = (int)row.GetInt64(1),
            item = item,
            price = new Price(row.GetString(3), row.GetInt64(4)),
            state = (ETradeState)row.GetInt64(5),
            startDate = new UtcDateTime(row.GetInt64(6)),
            expireDate = new UtcDateTime(row.GetInt64(7)),
        };
        return new(trade, row.GetInt64(8), row.GetInt64(9), (int)row.GetInt64(10));
    }
}
