/*
 * Gives the definition tests a small set of types to find by name and by kind. Lantern and Keeper
 * are components and Harbour is an asset; between them their properties cover numbers, enums,
 * nullable values, records, lists, arrays, dictionaries, a signal and references to nodes,
 * templates and assets. Fitting is abstract, so a search for components passes over it although
 * Lantern derives from it.
 */
namespace Vorlake.Engine.Tests.Definitions;

internal enum Fuel
{
    Oil,
    Tallow,
}

internal interface IGlowing;

internal abstract record Shutter;

internal sealed record RoundShutter(float Radius, int Blades = 3) : Shutter;

internal record struct Wick(float Length, Fuel Fuel);

internal sealed record Motto(string Words, bool IsKey)
{
    public static Motto Parse(string text) => new(text, false);

    public static Motto FromKey(string key) => new(key, true);
}

internal abstract class Fitting : Component
{
    private readonly int weight = 1;

    public int Weight => weight;
}

[NodeTag]
internal sealed class Lantern : Fitting, IGlowing, IDefined
{
    public float Brightness { get; set; }
    public Fuel Fuel { get; set; }
    public Color? Tint { get; set; }
    public string Text { get; set; } = "";
    public string TextKey { get; set; } = "";
    public string Note { get; set; } = "";
    public Wick Wick { get; set; }
    public Shutter? Shutter { get; set; }
    public List<Shutter> Spares { get; } = [];
    public Vector2[] Hooks { get; set; } = [];
    public Dictionary<Fuel, int> Prices { get; } = [];
    public Signal<float> Dimmed { get; } = new();

    public void Light(float brightness = 1) => Brightness = brightness;

    public void OnDefined()
    {
        // Exactly 100 passes; a greater value, such as 100.5, is refused.
        if (Brightness > 100)
            throw new FormatException("too bright");
    }
}

internal sealed class Keeper : Component
{
    public int rounds = 1;

    public Node? Post { get; set; }
    public IGlowing? Glow { get; set; }
    public List<Lantern> Lanterns { get; set; } = [];
    public Template? Spawn { get; set; }
    public Harbour? Harbour { get; set; }
    public int RootsSeen { get; private set; }

    /// <summary>
    /// Counted once on creation and not refreshed, so roots added later do not show. The node must
    /// already be in a scene.
    /// </summary>
    protected override void OnCreated() => RootsSeen = Node.Scene!.Roots.Count;
}

internal sealed class Harbour : Asset
{
    public int Berths { get; set; }
    public Motto[] Mottoes { get; set; } = [];
    public Template? Beacon { get; set; }
}

/// <summary>An internal class that holds a nested generic one, as definitions may name them.</summary>
internal static class Moorings
{
    public sealed class Bollard<T>;
}
