using GameServer_C2S;
using Vorlake.Messaging;

namespace BasicScripts.Tests.Shared.PlatformServices;

public sealed class DeviceServiceTests : GameTest
{
    private readonly List<string> opened = [];

    /// <summary>
    /// AbsoluteUri records the escaped form of the address, which is what the nickname test
    /// compares.
    /// </summary>
    public DeviceServiceTests() => App.Browser = page => opened.Add(page.AbsoluteUri);

    private static RememberedNotifications Notifications =>
        Assert.IsType<RememberedNotifications>(DeviceServices.Current.Notifications);

    [Fact]
    public void Topics_follow_the_switches_and_a_reminder_waits_for_one()
    {
        Spawn<PushMessaging>();
        var reminders = Spawn(new LocalNotification { localNotificationDatas = [new() { id = 3 }] });
        Sandbox.Step();

        // Only the night switch is off, yet the reminder is held back while the other three topics
        // stay subscribed. Turning the switch on schedules it without a second call to
        // RemindToReturn, so the request itself is remembered. Turning another switch off
        // afterwards withdraws it again.
        OptionData.instance.SetNotification(MessagingTopics.Night, false);
        reminders.RemindToReturn();
        Assert.Equal(["/topics/advertisement", "/topics/event", "/topics/important"], Notifications.Topics.Order());
        Assert.Empty(Notifications.Reminders);

        OptionData.instance.SetNotification(MessagingTopics.Night, true);
        // The reminder is filed under the id of its data, 3, and falls due ten hours from now.
        Assert.Equal(Clock.UtcNow.AddHours(10), Notifications.Reminders[3]);

        OptionData.instance.SetNotification(MessagingTopics.Event, false);
        Assert.Empty(Notifications.Reminders);
    }

    [Fact]
    public void Friend_links_wait_for_play_and_are_taken_once_each()
    {
        var server = new FakeGameServer();
        Spawn<DeepLinks>();
        // Two of these six count. The second repeats 42, the third lacks the AddFriend prefix, the
        // fourth has its markers in reverse order and the fifth holds no number, which leaves 42
        // and 7.
        string[] links =
        [
            "AddFriendQelLinkStart42QelLinkEnd",
            "AddFriendQelLinkStart42QelLinkEnd",
            "QelLinkStart1QelLinkEnd",
            "AddFriendQelLinkEnd2QelLinkStart",
            "AddFriendQelLinkStartxQelLinkEnd",
            "AddFriendQelLinkStart7QelLinkEnd",
        ];
        Array.ForEach(links, DeepLinks.OnDynamicLink);
        Sandbox.Run(2);
        Assert.Empty(server.Requests);

        // Links that came in earlier are held until a stage starts, so the two seconds before this
        // must send nothing.
        GameManager.OnDungeonStageStart.Raise(new());
        Sandbox.Run(6);

        Assert.Equal([42, 7], server.Sent<Req_DynamicLinkAddToFriend>().Select(request => request.targetgroupuid));
    }

    [Fact]
    public void Clearing_screenshots_spares_other_pictures()
    {
        Spawn<ScreenShotShare>().ShareScreenshotWithText("Look!");
        Sandbox.Step(2);
        // This picture shares the folder and the extension with the screenshot, so clearing by
        // "*.png" alone would delete it too and fail the last check.
        File.WriteAllText(Path.Join(App.DataFolder, "holiday.png"), "");
        Assert.Equal(("Look!", 2), (Clipboard.Text, Directory.GetFiles(App.DataFolder, "*.png").Length));

        ScreenShotShare.Clear_SavedScreenShots();

        Assert.EndsWith("holiday.png", Assert.Single(Directory.GetFiles(App.DataFolder, "*.png")));
    }

    [Theory]
    [InlineData("https://help.test/?from={0}", "https://help.test/?from=Old%20Odo%2300000")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("", null)]
    public void Only_web_pages_are_opened_and_the_nickname_in_them_is_escaped(string configured, string? expected)
    {
        // Three dollar signs make three braces the mark of an inserted value, so the JSON braces
        // stay literal and the {0} inside the configured address arrives untouched.
        VersionManager.instance.Initialize($$$"""{"shared_dict":{"ContactUs_Android":"{{{configured}}}"}}""");
        GameSaveData.instance.playerData.user_name = "Old Odo";
        // A second window with another key is present to show that it does not open the page as
        // well.
        Spawn(new GUI_WebView { refreshSelectKey = "another" });

        Spawn(new GUI_WebView { urltype = GUI_WebView.URLType.ContactUs }).OpenWebViewWIndow("");

        // SingleOrDefault gives null when nothing was opened and throws when two pages were, so
        // one line covers both the refused addresses and a double opening.
        Assert.Equal(expected, opened.SingleOrDefault());
    }

    /// <summary>
    /// Asking needs a chapter quest and a review state that is neither "off" nor the running
    /// version. The first row meets both conditions, and each other row breaks one.
    /// </summary>
    [Theory]
    [InlineData("", EQuestType.Chapter, true)]
    [InlineData("", EQuestType.Normal, false)]
    [InlineData("off", EQuestType.Chapter, false)]
    [InlineData("{version}", EQuestType.Chapter, false)]
    public void A_review_is_asked_for_after_a_chapter(string state, EQuestType finished, bool asks)
    {
        // Attribute arguments must be constants, so the version is written as a placeholder and
        // filled in here.
        state = state.Replace("{version}", App.Version);
        VersionManager.instance.Initialize("""{"shared_dict":{"market_url_android":"https://store.test/"}}""");
        InstallTables(new QuestInfo { guid = "quest", eQuestType = finished });
        GameSaveData.instance.groupData = new() { reviewstate = state };
        Spawn<GUI_Review>();

        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "quest" });

        Assert.Equal(asks, MessageBoxes.Count > 0);
    }

    [Fact]
    public void The_options_prompt_beside_the_games_own_asks_no_second_time_after_a_chapter()
    {
        VersionManager.instance.Initialize("""{"shared_dict":{"market_url_android":"https://store.test/"}}""");
        InstallTables(new QuestInfo { guid = "quest", eQuestType = EQuestType.Chapter });
        GameSaveData.instance.groupData = new() { reviewstate = "" };
        Spawn<GUI_Review>();
        // Both prompts hear the same quest completion, and the one with a web view must stay
        // silent for the box to be single.
        Spawn(new GUI_Review { guiWebView = Spawn<GUI_WebView>() });

        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "quest" });

        Assert.Single(MessageBoxes);
    }

    [Fact]
    public void A_video_runs_through_its_frames_at_the_players_volume_and_then_ends()
    {
        OptionData.instance.SetVolume(AudioCategory.Master, 0.5f);
        OptionData.instance.SetVolume(AudioCategory.Effect, 0.8f);
        var (clip, image) = (
            new VideoClip { frames = [new Frame(), new Frame()], framesPerSecond = 1 },
            Spawn<Image>()
        );
        var video = Spawn(new StreamVideo { videoToPlay = clip, image = image });
        var player = video.Node.Require<MediaPlayer>();
        video.Node.Add(new VideoAudioMixer { m_mediaPlayer = player });
        var ends = 0;
        video.playEndEvent.Add(() => ends++);

        Sandbox.Run(1.5f);
        // At one frame per second, 1.5 seconds lands on the second picture with the end still to
        // come. The volume is master times effect, 0.5 * 0.8 = 0.4. One more second passes the
        // two-second length and raises the end once.
        Assert.Equal((clip.frames[1], 0, 0.4f), (image.Sprite, ends, player.Audio.Volume));
        Sandbox.Run(1);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_video_whose_frames_come_late_slows_down_rather_than_skipping_its_pictures()
    {
        var (clip, image) = (
            new VideoClip { frames = [new Frame(), new Frame(), new Frame(), new Frame()], framesPerSecond = 1 },
            Spawn<Image>()
        );
        var video = Spawn(new StreamVideo { videoToPlay = clip, image = image });
        var ends = 0;
        video.playEndEvent.Add(() => ends++);
        // The long frame must fall while the clip is playing, otherwise it would only delay the
        // start and prove nothing.
        Sandbox.RunUntil(() => video.Node.Require<MediaPlayer>().IsPlaying);

        // A machine so busy that the window draws its next frame only after the whole clip's length.
        Sandbox.FrameTime = 5;
        // Five seconds in one step exceed the four-second clip, yet the first picture stays and no
        // end is raised.
        Sandbox.Step();
        Assert.Equal((clip.frames[0], 0), (image.Sprite, ends));

        Sandbox.FrameTime = 1 / 30f;
        var shown = new HashSet<Sprite?>();
        // The cap of 300 frames, ten seconds at this rate, makes a video that never ends fail the
        // check below instead of hanging the test.
        for (var frame = 0; ends == 0 && frame < 300; frame++, Sandbox.Step())
            shown.Add(image.Sprite);
        Assert.Equal(1, ends);
        // Set equality demands that all four pictures were seen and that the image was never empty
        // or showing something else.
        Assert.True(shown.SetEquals(clip.frames));
    }

    [Theory]
    [InlineData("2026-03-01 12:00", "2026-03-01T15:00+02:00", 13)]
    [InlineData("2026-03-01 12:00", "", null)]
    public void Maintenance_times_count_as_utc_unless_they_name_a_zone(string begin, string end, int? endHour)
    {
        VersionManager.instance.Initialize($$$"""{"shared_dict":{"from":"{{{begin}}}","to":"{{{end}}}"}}""");
        var label = Spawn<Label>();

        Spawn(
            new GUI_Maintenance
            {
                beginKey = "from",
                endKey = "to",
                text = label,
            }
        );

        // A begin without a zone is read as 12:00 UTC, while 15:00+02:00 becomes 13:00 UTC; both
        // are then shown in the local zone. An empty end formats as nothing, which leaves the
        // label ending in the dash and a space.
        Assert.Equal($"{Local(12):G} - {Local(endHour):G}", label.Text);

        static DateTime? Local(int? hour) =>
            hour is null ? null : TimeZoneInfo.ConvertTimeFromUtc(new(2026, 3, 1, hour.Value, 0, 0), Clock.LocalZone);
    }

    /// <summary>
    /// Gives a clip a picture of one unit by one without loading an image.
    /// </summary>
    private sealed class Frame : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
