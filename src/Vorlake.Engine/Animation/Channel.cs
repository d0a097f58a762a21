using System.Collections.Concurrent;
using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>One animated property of one node. It remembers the value at rest, and the one that a fade starts from.</summary>
internal abstract class Channel
{
    [KeptOverReset("a constant list, never written")]
    private static readonly string[] NodeProperties = ["x", "y", "rotation", "scale", "scaleX", "scaleY", "active"];

    // Only what was found is remembered, since an assembly that loads later may bring the component that has it.
    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly ConcurrentDictionary<string, bool> known = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Binds what a <see cref="Track"/> sets; null when the node has no such thing.</summary>
    public static Channel? Bind(Node node, string property) =>
        property.ToLowerInvariant() switch
        {
            "x" => Offset(node, "LocalPosition.X"),
            "y" => Offset(node, "LocalPosition.Y"),
            "rotation" => Offset(node, "LocalRotation"),
            "scalex" => Factor(node, "LocalScale.X"),
            "scaley" => Factor(node, "LocalScale.Y"),
            "active" => new NumberChannel(node, OfNode(nameof(Node.ActiveSelf)), Keying.Absolute),
            _ => BindMember(node, property),
        };

    /// <summary>
    /// Whether some kind of component has what a track sets. Clips are shared among rigs, so which components a track
    /// will meet is known only when it plays; a name that none has is a mistake all the same.
    /// </summary>
    /// <exception cref="FormatException">Nothing has it.</exception>
    public static void RequireKnown(string property)
    {
        if (known.ContainsKey(property))
            return;
        if (IsKnown(property))
        {
            known.TryAdd(property, true);
            return;
        }

        var names = Components()
            .SelectMany(type => Accessor.KeyablePaths(type).SelectMany(path => new[] { path, $"{type.Name}.{path}" }))
            .Concat(NodeProperties)
            .Distinct();
        throw new FormatException(
            $"a track sets '{property}', which no component has to animate{Spelling.Hint(property, names)}"
        );
    }

    private static bool IsKnown(string property) =>
        NodeProperties.Contains(property, StringComparer.OrdinalIgnoreCase)
        || Components().Any(type => Accessor.CanKey(type, PathIn(type, property)));

    private static IEnumerable<Type> Components() => TypeIndex.All(typeof(Component));

    /// <summary>"Image.Color.A" names the component whose member it keys; "Color.A" any that has it.</summary>
    private static string PathIn(Type component, string property) =>
        property.Split('.', 2) is [var owner, var member]
        && owner.Equals(component.Name, StringComparison.OrdinalIgnoreCase)
            ? member
            : property;

    /// <summary>Notes the value on show, for a fade to start from.</summary>
    public abstract void Hold();

    /// <summary>Shows the track's value, or the rest value without a track, faded in by a weight from 0 to 1.</summary>
    public abstract void Show(Track? track, float time, float clipLength, float weight);

    private static NumberChannel Offset(Node node, string path) => new(node, OfNode(path), Keying.Offset);

    private static NumberChannel Factor(Node node, string path) => new(node, OfNode(path), Keying.Factor);

    private static Accessor<Vector4> OfNode(string path) => (Accessor<Vector4>)Accessor.For(typeof(Node), path)!;

    private static Channel? BindMember(Node node, string property)
    {
        foreach (var component in node.Components)
        {
            var type = component.GetType();
            switch (Accessor.For(type, PathIn(type, property)))
            {
                case Accessor<Vector4> numbers:
                    return new NumberChannel(component, numbers, Keying.Absolute);
                case Accessor<Sprite?> sprite:
                    return new SpriteChannel(component, sprite);
            }
        }

        return null;
    }

    private enum Keying
    {
        Absolute,
        Offset,
        Factor,
    }

    private sealed class NumberChannel(object target, Accessor<Vector4> accessor, Keying keying) : Channel
    {
        private readonly Vector4 rest = accessor.Get(target);
        private Vector4 held;

        public override void Hold() => held = accessor.Get(target);

        public override void Show(Track? track, float time, float clipLength, float weight)
        {
            var value = track is null ? rest : Place(track.ValueAt(time, clipLength));
            accessor.Set(target, weight < 1 ? Vector4.Lerp(held, value, weight) : value);
        }

        private Vector4 Place(Vector4 key) =>
            keying switch
            {
                Keying.Offset => rest + key,
                Keying.Factor => rest * key,
                _ => key,
            };
    }

    private sealed class SpriteChannel(object target, Accessor<Sprite?> accessor) : Channel
    {
        private readonly Sprite? rest = accessor.Get(target);

        public override void Hold() { }

        public override void Show(Track? track, float time, float clipLength, float weight) =>
            accessor.Set(target, track is { Sprites.Length: > 0 } ? track.SpriteAt(time, clipLength) : rest);
    }
}
