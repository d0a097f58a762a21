/*
 * Plays one clip at a time by pairing each of its tracks with a channel for a node's property.
 * Begin switches clips and calls Hold on the channels of the old and new clip; each later Show
 * advances the fade and passes its weight to them. Channels are cached per node and property, so
 * two clips that move the same thing share one, which is how Begin tells what the new clip takes
 * over.
 */
namespace Vorlake.Engine;

/// <summary>Shows clips on the nodes below one animator, and fades from what was on show to the next.</summary>
internal sealed class Pose(Node root)
{
    private readonly Dictionary<(Node, string), Channel?> channels = [];
    private readonly Dictionary<Clip, Binding[]> bindings = [];

    // What earlier clips moved and the present one does not; these return to rest during the fade.
    private readonly List<Channel> released = [];

    private Binding[] shown = [];
    private float clipLength;
    private float fade;
    private float faded;

    public void Begin(Clip? clip, float fadeSeconds)
    {
        foreach (var (_, channel) in shown)
        {
            // Two tracks of a clip can share a channel. Listed twice, it would outlast the single
            // Remove below and be sent to rest while the new clip moves it.
            if (!released.Contains(channel))
                released.Add(channel);
        }

        shown = clip is null ? [] : BindingsOf(clip);
        (clipLength, fade, faded) = (clip?.Length ?? 1, fadeSeconds, 0);
        foreach (var (_, channel) in shown)
        {
            released.Remove(channel);
            channel.Hold();
        }

        foreach (var channel in released)
            channel.Hold();
    }

    /// <param name="time">Seconds into the clip.</param>
    /// <param name="delta">Seconds by which the fade moves on.</param>
    public void Show(float time, float delta)
    {
        faded += delta;
        // With a fade of 0.2 and 0.05 passed the weight is 0.25; a fade of zero gives 1 on the
        // first call.
        var weight = faded < fade ? faded / fade : 1;
        for (var i = 0; i < released.Count; i++)
            released[i].Show(null, time, clipLength, weight);
        // Cleared only after the released channels were shown at full weight, so they do reach
        // rest.
        if (weight == 1)
            released.Clear();

        foreach (var (track, channel) in shown)
            channel.Show(track, time, clipLength, weight);
    }

    /// <summary>Puts back all that clips have moved.</summary>
    public void Rest()
    {
        // No clip releases every shown channel, and a zero fade lets one Show finish the return.
        Begin(null, 0);
        Show(0, 0);
    }

    private Binding[] BindingsOf(Clip clip)
    {
        if (!bindings.TryGetValue(clip, out var bound))
            bindings[clip] = bound = [.. clip.Tracks.SelectMany(Bind)];
        return bound;
    }

    private IEnumerable<Binding> Bind(Track track)
    {
        string[] properties = track.Set.Equals("scale", StringComparison.OrdinalIgnoreCase)
            ? ["scaleX", "scaleY"]
            : [track.Set];
        // A track that names no node moves the root; names that find no node are dropped without a
        // message.
        foreach (var node in track.Node is [] ? [root] : track.Node.Select(Find).OfType<Node>())
        foreach (var property in properties)
        {
            if (ChannelOf(node, property) is { } channel)
                yield return new(track, channel);
        }
    }

    private Channel? ChannelOf(Node node, string property)
    {
        var key = (node, property.ToLowerInvariant());
        if (channels.TryGetValue(key, out var channel))
            return channel;

        // A null result is cached too, so a missing property is logged once, not at each clip that
        // sets it.
        channel = channels[key] = Channel.Bind(node, property);
        if (channel is null)
            Log.Error(
                $"A clip of '{root.Name}' sets '{property}', but no component of '{node.Name}' has that to animate."
            );
        return channel;
    }

    private Node? Find(string path) =>
        root.SelfAndDescendants().Select(node => node.Find(path)).FirstOrDefault(found => found is not null);

    private readonly record struct Binding(Track Track, Channel Channel);
}
