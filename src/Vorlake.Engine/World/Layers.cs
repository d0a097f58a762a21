namespace Vorlake.Engine;

/// <summary>The values of <see cref="Node.Layer"/>. Tables store these numbers, so new layers go at the end.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int Background = 2;
    public const int Object = 3;
    public const int Player = 4;
    public const int Enemy = 5;
    public const int NPC = 6;
    public const int Door = 7;
    public const int Farm = 8;
    public const int QuestMark = 9;
    public const int QuestCollect = 10;
    public const int Preview = 11;

    [KeptOverReset("a constant table, never written")]
    private static readonly Dictionary<string, int> numbers = typeof(Layers)
        .GetFields()
        .ToDictionary(layer => layer.Name, layer => (int)layer.GetValue(null)!, StringComparer.OrdinalIgnoreCase);

    /// <summary>The layer of a name, or -1, which no node is on.</summary>
    public static int Named(string name) => numbers.GetValueOrDefault(name, -1);

    /// <summary>The layer of a name that must exist.</summary>
    public static int Parse(string name) =>
        Named(name) is >= 0 and var layer
            ? layer
            : throw new FormatException($"Expected one of {string.Join(", ", numbers.Keys)}, found '{name}'.");
}
