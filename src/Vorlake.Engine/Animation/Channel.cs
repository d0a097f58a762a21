using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>One animated property of one node. It remembers the value at rest, and the one that a fade starts from.</summary>
internal abstract class Channel
{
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
            var path =
                property.Split('.', 2) is [var owner, var member]
                && owner.Equals(type.Name, StringComparison.OrdinalIgnoreCase)
                    ? member
                    : property;
            switch (Accessor.For(type, path))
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
