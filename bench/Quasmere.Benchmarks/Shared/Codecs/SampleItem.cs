/*
 * Supplies the codec benchmark's payload: Numbered builds a record purely from its number, so both
 * serializers encode equal items and every run encodes the same ones. Members that Numbered leaves
 * alone keep their defaults, so a record mixes filled strings and lists with empty, null and zero
 * values. Adding or retyping a public field changes the work on both sides of the comparison.
 */
using Common;
using MemoryPack;

namespace Quasmere.Benchmarks.Shared.Codecs;

/// <summary>A record with an item definition's mix of members, which both serializers can carry.</summary>
[DataRecord, MemoryPackable]
public sealed partial class SampleItem
{
    public string guid = "";
    public string id = "";
    public string name = "";
    public string description = "";
    public string iconPath = "";
    public string slot = "";
    public string levelTable = "";
    public string group = "";
    /// <summary>
    /// Numbered sets none of these four, so each sample carries nulls beside the empty strings
    /// above.
    /// </summary>
    public string? template;
    public string? effect;
    public string? sound;
    public string? owner;
    public DayOfWeek type;
    public DayOfWeek job;
    public DayOfWeek socket;
    public DayOfWeek attribute;
    public int order;
    public int grade;
    public int tier;
    public int level;
    public int maxLevel;
    public int stack;
    public int period;
    public int buff;
    public int weight;
    public int quest;
    public int page;
    public int limit;
    public bool hidden;
    public bool sellable;
    public bool tradable;
    public bool lockable;
    public bool stackable;
    public bool usable;
    public bool unique;
    public bool bound;
    public bool boxed;
    public bool rare;
    public bool timed;
    public bool shared;
    public float cooldown;
    public float range;
    public float speed;
    public float ratio;
    public double power;
    public double health;
    public double mana;
    public double experience;
    public long serial;
    public List<SamplePrice> prices = [];
    public List<SamplePrice> materials = [];
    public List<int> buffs = [];
    public List<string> tags = [];

    /// <summary>
    /// Remainders make some values repeat across records: item 57 gets grade 57 % 7 = 1 and the
    /// levelTable of item 7, as 57 % 50 = 7.
    /// </summary>
    public static SampleItem Numbered(int number) =>
        new()
        {
            guid = GuidOf(number),
            id = $"sword_{number}",
            name = $"Item/sword_{number}/Name",
            description = $"Item/sword_{number}/Description",
            iconPath = $"Assets/Icons/Weapons/sword_{number}.png",
            slot = "weapon",
            levelTable = GuidOf(number % 50),
            order = number,
            grade = number % 7,
            sellable = true,
            power = number * 1.5,
            prices = [new() { item = GuidOf(1), count = number }],
            materials = [new() { item = GuidOf(2), count = 3 }, new() { item = GuidOf(3), count = 5 }],
            buffs = [number, number + 1],
            tags = ["blade"],
        };

    /// <summary>
    /// The number fills the first eight hex digits and the rest is constant: 7 gives
    /// 00000007-0001-0002-0304-05060708090a. Equal numbers thus give equal texts.
    /// </summary>
    private static string GuidOf(int number) => new Guid(number, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10).ToString();
}

/// <summary>The small record that a <see cref="SampleItem"/> holds lists of.</summary>
[DataRecord, MemoryPackable]
public sealed partial class SamplePrice
{
    public string item = "";
    public double count;
}
