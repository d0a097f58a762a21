/*
 * Checks which sounds are heard, how loudly, and when an NPC speaks. Most tests start clips
 * through Hub and then read the scene's playing sources, so they see the outcome and not the
 * request. The volume test works on the mixer group through OptionData instead.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class AudioTests : PlayTest
{
    private static AudioManager Audio => AudioManager.instance;

    /// <summary>
    /// The scene is searched anew at every read, so a result reflects the sources playing at that
    /// moment.
    /// </summary>
    private static List<AudioSource> Playing => Scene.FindComponents<AudioSource>().FindAll(source => source.IsPlaying);

    /// <summary>
    /// Only x counts towards the distance: 40 units along z leave the volume at 1, while 10 along x
    /// lower it to 0.6. At 30 nothing plays, which the comparison expresses as -1.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0.6f)]
    [InlineData(0, 40, 1f)]
    [InlineData(30, 0, null)]
    public void A_sound_fades_with_its_distance_across_the_floor(float x, float z, float? volume)
    {
        Enter();
        Hero.Node.LocalPosition = Vector3.Zero;
        Hub.PlayOneShot(new(x, 0, z), NewSound());
        Assert.Equal(volume ?? -1, Playing.SingleOrDefault()?.Volume ?? -1, 0.001f);
    }

    [Fact]
    public void An_effect_cuts_itself_off_and_a_crowd_of_effects_stays_audible_up_to_its_limit()
    {
        Audio.defaultPoolCount = 3;
        var swing = NewSound();
        // Repeating swing stops its first playback, which leaves five sounds. Four of them play,
        // the last ones at 0.5 and 0.25, and one finds no place.
        foreach (var sound in (Sound[])[swing, swing, NewSound(), NewSound(), NewSound(), NewSound()])
            Hub.PlayOneShot(Vector3.Zero, sound);

        Assert.Equal([1, 1, 0.5f, 0.25f], Playing.Select(source => source.Volume));
    }

    [Fact]
    public void A_muted_category_stays_silent_when_its_volume_is_changed()
    {
        var music = Audio.GetMixerGroup(AudioCategory.BGM)!;
        OptionData.instance.SetMute(AudioCategory.BGM, true);
        // The new volume must be stored without being heard. Once the mute is lifted it appears as
        // 20 * log10(0.1) = -20 decibels.
        OptionData.instance.SetVolume(AudioCategory.BGM, 0.1f);
        Assert.Equal(0, music.Gain);

        OptionData.instance.SetMute(AudioCategory.BGM, false);
        Assert.Equal(-20, music.Decibels, 0.01f);
    }

    [Fact]
    public void Music_is_loaded_by_path_and_loops()
    {
        var theme = Assets.Add("music/theme.wav", NewSound());
        Hub.PlayWithFilePath("music/theme.wav", Vector3.Zero, AudioCategory.BGM);
        // The clip lasts one second, so it can still be playing after three only by repeating.
        Sandbox.Run(3);
        Assert.Same(theme, Assert.Single(Playing).Clip);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_greeting_NPC_keeps_quiet_for_a_player_who_walked_up_to_it_for_a_quest(bool errand, bool greets)
    {
        Enter();
        var hello = Assets.Add("voice/hello.wav", NewSound());
        VoiceManager.instance = new()
        {
            npcVoiceDatas =
            [
                new()
                {
                    itemguid = "greeter",
                    voiceTypeDatas =
                    [
                        new()
                        {
                            voiceType = VoiceType.NPC_Greet,
                            voicePlayDatas = [new() { voicePath = "voice/hello.wav", range = 3 }],
                        },
                    ],
                },
            ],
        };
        // The voice data is matched by the ID greeter, while the guid differs from it.
        var npc = new Node("Greeter", Play.Node) { LocalPosition = new(10, 0, 0) }.Add(
            new NPC_UI { ID = "greeter", guid = "greeter1" }
        );
        npc.Node.Add<NPC_Voice>();
        if (errand)
            npc.questCategory = QuestAcceptor.UnitCategory.Subject;
        // The hero starts 20 units away, outside the voice range of 3, so that his later move to
        // one unit away counts as an arrival.
        Hero.position = new(-10, 0, 0);
        Hero.StopMoveSync();
        Hero.move_target = npc;
        Sandbox.Run(1);

        // It arrives and talks between two looks, which ends its walk.
        Hero.move_target = null;
        Hero.position = new(9, 0, 0);
        Hero.StopMoveSync();
        Sandbox.Run(1);

        Assert.Equal(greets, Playing.Exists(source => source.Clip == hello));
    }

    /// <summary>
    /// Every call makes a separate clip, which matters where repeating the same one cuts it off.
    /// </summary>
    private static SoundClip NewSound() => new(new float[100], 100);
}
