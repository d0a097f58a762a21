/*
 * Covers GameManager and Hub where the game changes state as a whole: loading tables, losing the
 * server, and moving between scenes. The constructor defines an empty Menu scene, because a
 * disconnect leads there. Much of the state is static, so a test that alters it directly also puts
 * it back.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class LifecycleTests : GameTest
{
    public LifecycleTests() => Assets.Define("Menu", "<Scene />");

    [Fact]
    public void Data_counts_as_loaded_only_once_tables_have_been_read()
    {
        Hub.DataLoaded = false;
        Reload();
        Assert.False(Hub.DataLoaded);

        // The first reload had no tables to read and left the flag false; writing a set and
        // pointing datapath at it makes the second succeed.
        GameManager.datapath = new GameDataSet
        {
            new ItemInfo { guid = "lamp", id = "Lamp" },
        }.WriteTo(App.DataFolder);
        Reload();
        Assert.True(Hub.DataLoaded);
        Assert.NotNull(ItemManager.instance.GetItemInfoByGuid("lamp"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Losing_the_server_leads_to_the_title_and_a_player_in_play_is_told_first(bool inPlay, int boxes)
    {
        // Kept so the end of the test can tell that the save data was replaced by a new instance.
        var signedIn = GameSaveData.instance;
        _ = new FakeGameServer();
        GameManager.menuToPlayLoadFinished = inPlay;

        GameManager.OnDisconnectServer();
        Assert.Equal(boxes, MessageBoxes.Count);
        // A player in play gets a box and confirms it here; in the other row the list is empty and
        // the title follows by itself.
        MessageBoxes.ForEach(box => box.OnOK!());
        Sandbox.Step();

        Assert.False(GameServer.IsConnected || GameManager.menuToPlayLoadFinished);
        Assert.NotSame(signedIn, GameSaveData.instance);
        Assert.Equal(["Menu"], GameManager.sceneHistory);
    }

    [Fact]
    public void The_newest_scene_is_not_loaded_again()
    {
        GameManager.LoadScene("Menu");
        Sandbox.Step();
        var first = Scene.Named("Menu");

        GameManager.LoadScene("Menu");
        Sandbox.Step();
        Assert.Same(first, Scene.Named("Menu"));
        Assert.True(GameManager.UnloadScene("Menu"));
        Assert.Empty(GameManager.sceneHistory);
    }

    /// <summary>
    /// The history holds s1 up to the given count. With five or six entries there is no previous
    /// scene, and with seven it is the newest, s7. The warning comes with five entries but not with
    /// six.
    /// </summary>
    [Theory]
    [InlineData(5, "", true)]
    [InlineData(6, "", false)]
    [InlineData(7, "s7", false)]
    public void Only_a_scene_beyond_those_always_open_is_a_previous_one(int open, string previous, bool warned)
    {
        List<string> warnings = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        GameManager.sceneHistory.AddRange(Enumerable.Range(1, open).Select(scene => $"s{scene}"));
        Log.Written += Note;
        try
        {
            Assert.Equal(previous, GameManager.PreviousScene);
            GameManager.LoadPreviousScene();
        }
        finally
        {
            // Log.Written and sceneHistory outlive the test, so both are restored even when an
            // assertion throws.
            Log.Written -= Note;
            GameManager.sceneHistory.Clear();
        }
        Assert.Equal(warned, warnings.Contains("There is no previous scene."));
    }

    /// <summary>
    /// ReLoadData is a routine that needs frames to advance, so the sandbox is stepped until it is
    /// done.
    /// </summary>
    private void Reload()
    {
        var load = Hub.StartRoutine(Hub.ReLoadData());
        Sandbox.WaitUntil(() => load.IsDone);
    }
}
