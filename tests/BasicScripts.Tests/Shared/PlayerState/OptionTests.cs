/*
 * Checks that option changes reach one encrypted file and come back from it, and that listeners
 * hear of real changes only. Tests work on static state, so order matters: a test sets values or
 * plants a file, Restart rebuilds the game over the same data folder, and the assertions read what
 * was loaded. Other tests skip the restart and watch the change events, the stored bytes or the
 * effect of Initialize.
 */
namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class OptionTests : GameTest
{
    private static string FilePath => Path.Join(App.DataFolder, "Option.dat");

    /// <summary>
    /// Looked up on each use, so an assertion after Restart reaches the instance current then, not
    /// one captured before.
    /// </summary>
    private static OptionData Options => OptionData.instance;

    [Fact]
    public void Options_survive_a_restart_and_are_not_stored_in_the_clear()
    {
        Options.SetVolume(AudioCategory.BGM, 0.25f);
        Options.SetNotification(MessagingTopics.Night, false);
        Options.SetAutoText(2, "Well met");
        Options.RandomOptionSave.Add("ring", "Dodge 5");
        GameSaveData.GoogleAccessToken = "Well met";

        Restart();

        Assert.Equal(0.25f, Options.GetVolume(AudioCategory.BGM));
        Assert.False(Options.IsSubscribed(MessagingTopics.Night));
        Assert.Equal("Well met", Options.GetAutoText(2)?.text);
        Assert.Equal(["Dodge 5"], Options.RandomOptionSave.GetDatas("ring"));
        Assert.Equal("Well met", GameSaveData.GoogleAccessToken);
        // The auto text and the access token share the same words, so one search through each file
        // covers both.
        Assert.All(
            Directory.GetFiles(App.DataFolder),
            file => Assert.DoesNotContain("Well met", File.ReadAllText(file))
        );
    }

    [Fact]
    public void An_older_file_keeps_the_defaults_of_what_it_lacks()
    {
        // The sound entry has no volume and vertical sync is absent, so the expected 1f and true
        // must come from defaults, while the mute and the 10 come from the file.
        CommonUtil.SaveWithEncrypt(
            """{"m_soundOptions":[{"m_category":2,"m_mute":true}],"enhanceCount":10}""",
            FilePath,
            GameManager.Key
        );

        Restart();

        Assert.Equal(
            (true, 1f, 10, true),
            (
                Options.GetMute(AudioCategory.Effect),
                Options.GetVolume(AudioCategory.Effect),
                Options.EnhanceCount,
                Options.VerticalSync
            )
        );
    }

    /// <summary>
    /// The damage sits at different depths: JSON cut short, complete JSON with a null list, and
    /// text that was never encrypted. The flag picks the way of writing, so that the first two get
    /// past decryption.
    /// </summary>
    [Theory]
    [InlineData("""{"enhanceCount":10,""", true)]
    [InlineData("""{"m_soundOptions":null}""", true)]
    [InlineData("not cipher text", false)]
    public void A_damaged_file_gives_the_defaults_and_is_set_aside(string contents, bool encrypted)
    {
        if (encrypted)
            CommonUtil.SaveWithEncrypt(contents, FilePath, GameManager.Key);
        else
            File.WriteAllText(FilePath, contents);

        Restart();

        Assert.Equal((1, 1f), (Options.EnhanceCount, Options.GetVolume(AudioCategory.Master)));
        // The pattern matches the old name and a renamed copy, so a single match on another path
        // also shows that no new Option.dat was written.
        Assert.NotEqual(FilePath, Assert.Single(Directory.GetFiles(App.DataFolder, "Option*")));
        Sandbox.TakeErrors();
    }

    [Fact]
    public void A_host_leaves_the_options_of_the_player_alone()
    {
        Options.EnhanceCount = 10;
        // This read would throw had the first assignment not stored the file at once.
        var saved = File.ReadAllBytes(FilePath);
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;

        Options.EnhanceCount = 3;

        Assert.Equal(saved, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_mute_left_by_the_power_saving_window_is_undone_but_not_the_players_own()
    {
        GameSaveData.instance.PowerSavingmodeMuteAutio = true;
        GameSaveData.instance.Initialize();
        Assert.False(Options.GetMute(AudioCategory.Master));

        Options.SetMute(AudioCategory.Master, true);
        // The test never lowers the flag itself, so the first Initialize must have used it up, or
        // this one would lift the player's own mute.
        GameSaveData.instance.Initialize();
        Assert.True(Options.GetMute(AudioCategory.Master));
    }

    [Fact]
    public void Muting_the_effects_and_switching_the_skills_of_auto_play_are_told_once_a_change()
    {
        var muted = Record(GameManager.OnSFXMute);
        List<(string, bool)> skills = [];
        GameManager.OnAutoUseSkillChanged.Add((guid, on) => skills.Add((guid, on)));
        var autoPlay = new AutoPlayOption();

        Options.SetMute(AudioCategory.Effect, true);
        // Repeating a value is no change and BGM is not an effect, so four calls give two notices,
        // true and then false.
        Options.SetMute(AudioCategory.Effect, true);
        Options.SetMute(AudioCategory.BGM, true);
        Options.SetMute(AudioCategory.Effect, false);
        autoPlay.AutoUseSkill = false;
        autoPlay.AutoUseSkill = false;
        autoPlay.AutoUseSkill = true;

        Assert.Equal([true, false], muted);
        Assert.Equal([("", false), ("", true)], skills);
    }

    [Fact]
    public void Defaults_are_read_without_a_file_and_only_a_change_is_told_and_stored()
    {
        List<string> told = [];
        Options.VolumeChanged.Add((category, volume) => told.Add($"{category} {volume}"));
        // Reading the subscription inside the handler pins the order: the event is raised before
        // the new value is stored.
        Options.NotificationSubscriptionChanged.Add(
            (topic, on) => told.Add($"{topic} {on} while {Options.IsSubscribed(topic)}")
        );

        Assert.Equal(
            (1f, true),
            (Options.GetVolume(AudioCategory.Master), Options.IsSubscribed(MessagingTopics.Night))
        );
        // The volume is already 1, so neither an event nor a file may result.
        Options.SetVolume(AudioCategory.Master, 1f);
        Assert.Empty(told);
        Assert.False(File.Exists(FilePath));

        Options.SetNotification(MessagingTopics.Event, false);
        Assert.Equal(["Event False while True"], told);
        Assert.False(Options.IsSubscribed(MessagingTopics.Event));
        Assert.True(File.Exists(FilePath));

        Options.SetAutoText(2, "Well met");
        Options.SetAutoText(2, "");
        Assert.Null(Options.GetAutoText(2));
    }

    [Fact]
    public void A_reroll_key_goes_with_its_last_value()
    {
        Options.RandomOptionSave.Add("ring", "Dodge 5");
        Options.RandomOptionSave.Remove("ring", "Dodge 5");

        // A second object is asked, so the answer does not rest on the one that made the changes.
        Assert.True(new RandomSaveOption().Empty());
        Assert.False(Preferences.Plain.Has("ring"));
    }

    private static void Restart()
    {
        // Kept across Reset and put back before GameManager is spawned, so the new run loads from
        // the folder the old one wrote to.
        var folder = App.DataFolder;
        GameLoop.Reset();
        App.DataFolder = folder;
        Spawn<GameManager>();
    }
}
