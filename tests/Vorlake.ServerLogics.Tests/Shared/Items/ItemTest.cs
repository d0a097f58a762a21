/*
 * Gives each test its own data set, stands in as the source of texts and clears what was installed
 * when the test ends. A test fills Data, Catalogue or Words and then calls Load, directly or
 * through Own; the managers are reached through static members, so Dispose must undo the changes
 * or they would leak into later tests.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

/// <summary>Builds small item tables and loads them as the game does, with their contents left unread.</summary>
public abstract class ItemTest : IDisposable, ITextSource
{
    /// <summary>
    /// Load installs for this region, so a switch-off must name it to take effect.
    /// </summary>
    protected const string Region = "north";

    protected ItemTest()
    {
        // The text source is set before the tables load, and the empty load leaves the managers
        // ready even for tests that define nothing.
        Texts.Source = this;
        Load();
    }

    protected GameDataSet Data { get; } = [];
    protected ItemManager Catalogue => Data.Table<ItemManager>();
    protected Dictionary<string, string> Words { get; } = [];

    public void Dispose()
    {
        Texts.Source = null;
        Clock.Source = TimeProvider.System;
        new GameDataSet().Install();
        ItemInfo.ForgetWellKnownItems();
        GC.SuppressFinalize(this);
    }

    string? ITextSource.Find(string key) => Words.GetValueOrDefault(key);

    /// <summary>
    /// Missing texts are expected here and are ignored.
    /// </summary>
    void ITextSource.ReportMissing(string key) { }

    protected void Load()
    {
        // Well-known items survive an install, so they are forgotten first and looked up afresh.
        ItemInfo.ForgetWellKnownItems();
        Data.Install(Region);
    }

    /// <summary>Loads the tables and finds a definition in them.</summary>
    protected ItemInfo Load(string guid)
    {
        Load();
        return Assert.IsType<ItemInfo>(ItemManager.Find(guid));
    }

    /// <summary>
    /// Reloads everything on each call, so definitions must be complete beforehand.
    /// </summary>
    protected InventoryItem Own(string guid) => new(Load(guid).guid, 1);

    /// <summary>Adds a definition whose guid is its id.</summary>
    protected ItemInfo Define(string id, ItemInfo.ItemType type = ItemInfo.ItemType.Equipment)
    {
        var item = new ItemInfo
        {
            guid = id,
            id = id,
            type = type,
        };
        Data.Add(item);
        return item;
    }

    /// <summary>Adds a fixed table and gives its guid.</summary>
    protected string Rows(params ItemLevelInfo[] rows) => Table(new() { levels = [.. rows] });

    protected string Table(ItemLevelInfoTable table)
    {
        Data.Add(table);
        return table.guid;
    }

    protected static ItemEffect Stat(
        StatisticType stat,
        double amount,
        ItemEffect.ETypeForCharacter kind = ItemEffect.ETypeForCharacter.Stat
    ) =>
        new()
        {
            timing = ItemEffect.ECharacterTiming.Start,
            type = kind,
            statType = stat,
            fParam = amount,
        };

    protected static ItemLevelInfo Exp(double exp) => new() { levelup_exp = exp };

    /// <summary>
    /// Null and an empty list both show as an empty string.
    /// </summary>
    protected static string Show(IEnumerable<Price>? prices) =>
        string.Join(", ", prices?.Select(price => $"{price.count} {price.item_guid}") ?? []);
}
