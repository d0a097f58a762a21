namespace BasicScripts;

/// <summary>Plays all sound: the music, and a limited number of one-shots in each category, at the player's volumes.</summary>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    /// <summary>A sound fades with its distance from the local character, and is not played beyond this.</summary>
    private const float Earshot = 25;

    /// <summary>The title's music.</summary>
    public Sound? intro;

    /// <summary>The click of a button that has no sound of its own.</summary>
    public Sound? click;

    /// <summary>A category takes no further sound while more than this many play.</summary>
    public int defaultPoolCount = 15;

    /// <summary>The categories that have a limit of their own.</summary>
    public List<AudioPoolData> audioPoolDatas = [];

    private readonly Dictionary<AudioCategory, List<AudioSource>> m_categoryPool = [];

    public AudioSource audioSourceBGM => field ??= NewSource(AudioCategory.BGM);

    protected override bool ReplacesOlder => true;

    protected override bool OutlivesScenes => true;

    /// <summary>Plays a sound once. The origin stands for "everywhere"; an effect that still sounds starts anew.</summary>
    public void PlayOneShot(Vector3 position, Sound clip, AudioCategory audioCatergory)
    {
        var nearness = Nearness(position);
        var volume = AudibleVolume(audioCatergory);
        if (nearness < 0 || volume <= 0)
            return;

        if (audioCatergory == AudioCategory.Effect)
            volume *= MakeRoomForEffect(clip);
        if (FreeSource(audioCatergory) is not { } source)
            return;

        (source.Clip, source.Volume) = (clip, volume * nearness);
        source.Play();
    }

    /// <summary>Loops a piece of music, unless it is the one that plays already.</summary>
    public void PlayBGM(Sound? clip)
    {
        if (clip is null || IsSame(audioSourceBGM.Clip, clip))
            return;

        (audioSourceBGM.Clip, audioSourceBGM.Loop) = (clip, true);
        audioSourceBGM.Play();
    }

    public void PlayIntro() => PlayBGM(intro);

    public void ReStartBGM() => audioSourceBGM.Play();

    /// <summary>Made for a "music on" switch: true lets the music sound, and false mutes it.</summary>
    public void SetBGMMute(bool mute_) => audioSourceBGM.Mute = !mute_;

    protected override void OnStarted()
    {
        if (GameManager.isDedicateServer)
            return;

        FollowOptions();
        WhileAlive.On<Action<Pressable>>(
            PlayClick,
            listener => Pressable.AnyClicked += listener,
            listener => Pressable.AnyClicked -= listener
        );
    }

    /// <summary>From 1 beside the local character to 0 at the edge of earshot, and below that beyond it.</summary>
    private static float Nearness(Vector3 position) =>
        GameManager.character is { } listener && position.LengthSquared >= 1e-10f
            ? 1 - Vector2.Distance(listener.Node.LocalPosition.XY, position.XY) / Earshot
            : 1;

    private static bool IsSame(Sound? a, Sound b) => a == b || (b.Path != "" && a?.Path == b.Path);

    private void PlayClick(Pressable button)
    {
        if ((button.Sound ?? click) is { } sound)
            PlayOneShot(Vector3.Zero, sound, AudioCategory.Effect);
    }

    /// <summary>Cuts off the same effect, and says how loud the new one may be: the more there are, the softer.</summary>
    private float MakeRoomForEffect(Sound clip)
    {
        var others = 0;
        foreach (var source in SourcesOf(AudioCategory.Effect))
        {
            if (IsSame(source.Clip, clip))
                source.Stop();
            else if (source.IsPlaying)
                others++;
        }
        return others < 2 ? 1 : 1 - others / (LimitOf(AudioCategory.Effect) + 1f);
    }

    private AudioSource? FreeSource(AudioCategory category)
    {
        var sources = SourcesOf(category);
        if (sources.Find(static source => !source.IsPlaying) is { } free)
            return free;
        if (sources.Count > LimitOf(category))
            return null;

        sources.Add(NewSource(category));
        return sources[^1];
    }

    private List<AudioSource> SourcesOf(AudioCategory category) =>
        m_categoryPool.TryGetValue(category, out var sources) ? sources : m_categoryPool[category] = [];

    private int LimitOf(AudioCategory category)
    {
        foreach (var row in audioPoolDatas)
        {
            if (row.type == category)
                return row.count;
        }
        return defaultPoolCount;
    }

    private AudioSource NewSource(AudioCategory category) =>
        new Node(category.ToString(), Node).Add(new AudioSource { Group = GetMixerGroup(category) });

    /// <summary>The limit of one category.</summary>
    public sealed class AudioPoolData
    {
        public AudioCategory type;
        public int count;
    }
}
