using System.Text.Json;
using System.Text.Json.Serialization;
using Codes = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, int>>;

namespace Vorlake.LocalWorld;

/// <summary>The coupons that a world's keeper has written down: for each code, item ids with their counts.</summary>
internal sealed partial class CouponBook(Codes codes)
{
    private const string FirstEdition = """
        {
          "LANTERN": { "Gold": 500 }
        }
        """;

    public static CouponBook LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            AtomicFile.WriteText(path, FirstEdition);
        Codes codes;
        try
        {
            codes =
                JsonSerializer.Deserialize(
                    File.ReadAllText(path),
                    CouponFile.Default.DictionaryStringDictionaryStringInt32
                ) ?? [];
        }
        catch (JsonException error)
        {
            throw new WorldStartException($"{path}: {error.Message} Mend the file, or delete it.", error);
        }

        // Else a player would be refused for the keeper's slip, and nobody told what it was.
        foreach (var (code, items) in codes)
        {
            if (items.Keys.FirstOrDefault(id => ItemManager.instance.GetItemInfo(id) is null) is { } unknown)
                throw new WorldStartException(
                    $"{path}: the coupon {code} gives '{unknown}', which is no item's id. Mend the file, or delete it."
                );
        }
        return new(codes);
    }

    /// <summary>Gives a player what a code is worth, once, in whatever case they type it.</summary>
    public List<ItemSimple> Redeem(Player player, string typed)
    {
        var code =
            codes.Keys.FirstOrDefault(known => known.Equals(typed.Trim(), StringComparison.OrdinalIgnoreCase))
            ?? throw new Refusal(ErrorCode.ThereIsNoCouponGroup);
        Require(!player.Record.UsedCoupons.Contains(code), ErrorCode.ThisCouponIsAlreadyUsed);
        player.Record.UsedCoupons.Add(code);

        List<ItemSimple> items =
        [
            .. codes[code].Select(line => new ItemSimple(ItemManager.instance.GetItemInfo(line.Key)!.guid, line.Value)),
        ];
        player.Bag.Give(items);
        return items;
    }

    /// <summary>The file's reader, made as the code is built rather than by reflection as the world starts.</summary>
    [JsonSerializable(typeof(Codes))]
    private sealed partial class CouponFile : JsonSerializerContext;
}
