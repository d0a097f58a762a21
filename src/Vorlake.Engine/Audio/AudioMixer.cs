namespace Vorlake.Engine;

/// <summary>A tree of volume controls that sources play through.</summary>
public sealed class AudioMixer : Asset
{
    private readonly List<MixerGroup> groups = [];

    /// <summary>The paths of its groups, such as "Master/Effect"; the groups above each are implied.</summary>
    public string[] Groups
    {
        get => [.. groups.Select(group => group.Path)];
        init => Array.ForEach(value, path => Add(path));
    }

    public MixerGroup? FindGroup(string path) => groups.Find(group => group.Path == path);

    /// <summary>Sets a level by its parameter, which is the group's own name and "Volume", as in "EffectVolume".</summary>
    /// <returns>Whether the mixer has that parameter.</returns>
    public bool SetDecibels(string parameter, float decibels)
    {
        var group = groups.Find(group => group.VolumeParameter == parameter);
        group?.Decibels = decibels;
        return group is not null;
    }

    private MixerGroup Add(string path)
    {
        if (FindGroup(path) is { } known)
            return known;

        var group = new MixerGroup(path, path.LastIndexOf('/') is > 0 and var slash ? Add(path[..slash]) : null);
        groups.Add(group);
        return group;
    }
}
