/*
 * Plays the title against a healthy server: a complete first start with its opening, a second
 * start, the back key on the world list, a name that is taken, and a repeated download. PassTitle
 * goes forward to the state it is told to stop at, or on into play without one, so calls must
 * follow the title's own order. Launch starts the game again within a test, and what the earlier
 * start stored is still there. Downloads records when files were written, which tells whether a
 * later start fetched them again.
 */
using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.Primitives;
using State = BasicScripts.GUI_Intro.State;

namespace Quasmere.Journeys.Shared.Title;

public sealed class FirstStartJourney : Journey
{
    [Fact]
    public void A_new_player_walks_in_the_town_and_a_second_start_asks_and_downloads_nothing()
    {
        Launch();
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("Logo");
        // The states stand in the order in which the title reaches them, as each PassTitle goes on
        // from where the last one stopped.
        foreach (
            var state in new[] { State.SelectProvider, State.ServerGroupSelect, State.TermsOfService, State.Patch }
        )
        {
            PassTitle(stopAt: state);
            // The state begins before its question is on screen, and the picture should show the
            // box.
            if (state == State.Patch)
                Until(() => UIDriver.TryFind("MessageBox/Blue") is not null);
            // Enter waits for a world, and says why beside it.
            if (state == State.ServerGroupSelect)
                UntilShown("Choose a world above to enter it.");
            Photograph($"Title_{state}");
        }
        PassTitle(stopAt: State.Loading);
        UIDriver.SaveScreen("Title_Loading");
        // The flag leaves the opening running for the next call, which must also end it, as the
        // tutorial cannot be left before.
        PassTitle(watchTheOpening: true);
        WatchTheOpening();
        LeaveTheTutorial();

        var start = Hero.Node.Position.XY;
        UI.ClickAt(Camera.Main!.WorldToScreen(start + new Vector2(-1.5f, 0)));
        Sandbox.Run(2);
        Photograph("Town_Arrival");
        // The town's name greets the company, never that of the landing where it signed in a moment before.
        Assert.DoesNotContain("Ferry Landing", UIDriver.VisibleTexts);
        // The tap was 1.5 to the west, so the difference is positive and about 1.5; a walk to the
        // east would make it negative.
        Assert.InRange(start.X - Hero.Node.Position.X, 1, 2);

        var downloads = Downloads();
        Launch();
        // The second start is not driven by PassTitle, which would answer questions on the way.
        // One click on Play has to be enough.
        Until(() => TitleState == State.WaitGameStart);
        Photograph("Title");
        UI.Click("Start/Play");
        Until(() => GameManager.menuToPlayLoadFinished);

        Assert.Equal("Heron", Vorlake.API.Game.Nickname);
        // Compares both files and write times, so a new file fails as well as one written again.
        Assert.Equal(downloads, Downloads());

        // Goes back to the title without a new Launch, to see that a game already played can be
        // entered once more.
        GameManager.ReturnToTitle();
        PassTitle();
        Assert.True(Hero.IsAlive());
    }

    /// <summary>
    /// A first start plays the opening over the first stage: its pictures move on, its sound plays at the game's volume
    /// for effects, and Escape skips it into play. The tutorial waits for it.
    /// </summary>
    private void WatchTheOpening()
    {
        Until(() => GUISceneManager.instance.IsActiveWindowByhName("Opening"));
        var picture = UIDriver.Find<Image>("OpeningPicture");
        var film = UIDriver.Find("OpeningCover").Node.GetInChildren<MediaPlayer>(includeInactive: true)!;
        Until(() => film.IsPlaying);
        // Kept to compare by reference: after 1.5 seconds another sprite must be showing.
        var first = picture.Sprite;
        Sandbox.Run(1.5f);
        Assert.NotSame(first, picture.Sprite);
        Assert.True(film.Audio is { IsPlaying: true, Clip: not null });
        var options = OptionData.instance;
        // The two settings multiply: a master volume of 0.5 and an effect volume of 0.8 give 0.4.
        Assert.Equal(
            options.GetVolume(AudioCategory.Master) * options.GetVolume(AudioCategory.Effect),
            film.Audio.Volume
        );
        Photograph("Opening");

        UI.Press(Key.Escape);
        Until(() => !GUISceneManager.instance.IsActiveWindowByhName("Opening"));
        Assert.False(film.IsPlaying);
        // Skipping with Escape is logged under the success event too.
        Assert.Contains("OpeningVideoSuccess", File.ReadAllText(Path.Join(App.DataFolder, "analytics.jsonl")));
    }

    [Fact]
    public void The_back_key_on_the_world_list_returns_to_a_chosen_world_and_asks_to_quit_before_one_is_chosen()
    {
        Launch();
        PassTitle(stopAt: State.ServerGroupSelect);
        UntilShown("Choose a world above to enter it.");
        // No world is chosen yet, so there is nothing to go back to and the key asks about
        // quitting. Answering No must leave the list as it was.
        UI.Press(Key.Escape);
        UntilShown(Texts.Get("GameQuitDesc"));
        UI.Click("MessageBox/No");
        Until(() => UIDriver.TryFind("MessageBox/No") is null);
        Assert.Equal(State.ServerGroupSelect, TitleState);

        UI.Click("ServerGroup");
        Until(() => UIDriver.TryFind("BackToStart") is not null);
        Photograph("Title_ServerGroupSelect_Chosen");
        UI.Press(Key.Escape);
        Until(() => TitleState == State.WaitGameStart);

        // The earlier choice still counts when the list is opened again from the start screen, so
        // here the key goes back instead of asking.
        UI.Click("Start/ChangeWorld");
        Until(() => TitleState == State.ServerGroupSelect);
        UI.Press(Key.Escape);
        Until(() => TitleState == State.WaitGameStart);
        Assert.DoesNotContain(Texts.Get("GameQuitDesc"), UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_name_that_is_taken_is_refused_in_place()
    {
        // Takes the name on one device; the second device then counts as a new player and is asked
        // for a name.
        SignInToTown("Heron", device: "first");
        Launch(device: "second");
        PassTitle(stopAt: State.EnterNickname);

        // The blanks are part of the test: the name must be refused as if they were not there.
        UI.Type("NicknameField", " Heron ");
        UI.Click("CreateGroup");
        UntilShown(ServerBase.GetErrorMessage(ErrorCode.NicknameConflict));
        Photograph("Title_EnterNickname");

        // Goes on from the same screen with another name, which shows that the refusal did not
        // throw the player out of it.
        PassTitle("Egret");
        Assert.Equal("Egret", Vorlake.API.Game.Nickname);
    }

    [Fact]
    public void Downloading_again_from_the_title_starts_it_anew_and_fetches_the_packs_again()
    {
        SignInToTown();
        var downloads = Downloads();
        Launch();
        Until(() => TitleState == State.WaitGameStart);

        UI.Click("DownloadAgain");
        UI.Click("MessageBox/Blue");
        PassTitle();

        Assert.True(Hero.IsAlive());
        // Only the packs are compared, and by write time, so a pack fetched again with the same
        // content still counts as new. One that is missing afterwards throws at the lookup.
        Assert.All(
            downloads.Keys.Where(file => file.EndsWith(".pack")),
            pack => Assert.NotEqual(downloads[pack], Downloads()[pack])
        );
    }

    /// <summary>When each pack, archive and text file was last written. The two lists are fetched at every start.</summary>
    private static Dictionary<string, DateTime> Downloads() =>
        Directory
            .EnumerateFiles(App.DataFolder, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".pack" or ".zip" or ".csv" || file.EndsWith("NGWord.json"))
            .Where(file => Path.GetFileName(file) != "Desktop.pack")
            .ToDictionary(file => file, File.GetLastWriteTimeUtc);
}
