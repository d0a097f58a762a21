using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>How one property changes during a <see cref="Clip"/>.</summary>
public sealed class Track : IDefined
{
    /// <summary>
    /// Names or paths of nodes at any depth below the animator; none means its own node. A node that a rig lacks is
    /// passed over, so rigs of different build can share a clip.
    /// </summary>
    public string[] Node { get; init; } = [];

    /// <summary>
    /// <c>x</c>, <c>y</c> and <c>rotation</c> add to the rest pose; <c>scale</c>, <c>scaleX</c> and
    /// <c>scaleY</c> multiply it; <c>active</c> shows and hides. Anything else names a member of one of the node's
    /// components, such as <c>Flash</c>, <c>Color.A</c> or <c>CircleCollider.Radius</c>.
    /// </summary>
    public string Set { get; init; } = "";

    public KeyFrames Keys { get; init; } = KeyFrames.None;

    /// <summary>The pace towards each key that names none of its own.</summary>
    public Ease Ease { get; init; } = Ease.Smooth;

    /// <summary>For a sprite property: the pictures, shown in turn unless keys give their numbers.</summary>
    public Sprite[] Sprites { get; init; } = [];

    void IDefined.OnDefined()
    {
        if (Set == "" || (Keys == KeyFrames.None && Sprites.Length == 0))
            throw new FormatException("A track needs 'set', and either 'keys' or 'sprites'.");
        if (Node is [] && Set.Equals("active", StringComparison.OrdinalIgnoreCase))
            throw new FormatException(
                "A clip cannot switch its animator's own node; let a cue call a method that does."
            );
        Channel.RequireKnown(Set);
    }

    internal Vector4 ValueAt(float time, float clipLength) => Keys.ValueAt(time, clipLength, Ease);

    internal Sprite SpriteAt(float time, float clipLength)
    {
        var frame =
            Keys == KeyFrames.None ? time / clipLength * Sprites.Length : Keys.ValueAt(time, clipLength, Ease.Step).X;
        return Sprites[Math.Clamp((int)frame, 0, Sprites.Length - 1)];
    }
}
