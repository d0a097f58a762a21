/*
 * Tests a component that creates copies of a prefab under a chosen parent node. Creation finishes
 * some frames after it is asked for, so each test runs the sandbox briefly before counting the
 * copies. The helper defines one loadable card and builds the creator from attribute text, which
 * lets each test vary only the settings.
 */
namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class PrefabCreatorTests : GameTest
{
    private GUI_PrefabCreator Creator(string settings)
    {
        Assets.Define("Assets/Test/Card.xml", "<Node />");
        var creator = Template.Parse($"<Node><Node id='under' /><GUI_PrefabCreator {settings} /></Node>").Instantiate();
        Sandbox.Step();
        return creator.Require<GUI_PrefabCreator>();
    }

    /// <summary>
    /// The card's root has no name in its markup, so a copy is recognised by the asset's name,
    /// Card.
    /// </summary>
    private static int Made(GUI_PrefabCreator creator) =>
        creator.Node.FindDescendant("under")!.Children.Count(card => card.Name == "Card");

    [Fact]
    public void Copies_are_made_under_the_parent_once_unless_duplicates_are_allowed_and_kept_over_the_same_path()
    {
        var creator = Creator("parent='#under' PrefabPath='Assets/Test/Card.xml'");
        var (loading, opened) = (0, 0);
        creator.OnLoading.Add(() => loading++);
        creator.OnOpended.Add(() => opened++);
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        // The second request changed nothing: with a copy present and duplicates off, not even the
        // loading event is raised again.
        Assert.Equal((1, 1, 1), (Made(creator), loading, opened));

        // The same path in other letters keeps the copy; another one drops it.
        creator.PrefabPath = "assets/test/CARD.xml";
        Assert.Equal(1, Made(creator));
        creator.enableDuplicate = true;
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        Assert.Equal(2, Made(creator));
        // Clearing the path drops both copies, and the step lets their removal take effect before
        // the count.
        creator.PrefabPath = "";
        Sandbox.Step();
        Assert.Equal(0, Made(creator));

        // An empty path makes nothing and says nothing, though a creation still begins.
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        // Loading was raised for the first copy, for the duplicate and for the empty path, hence
        // 3.
        Assert.Equal((0, 3), (Made(creator), loading));
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void Hiding_destroys_the_copies_and_showing_makes_one_again()
    {
        var creator = Creator(
            "parent='#under' PrefabPath='Assets/Test/Card.xml' createWhenActive='true' destroyWhenDeactive='true'"
        );
        creator.SetActiveInstances(true);
        Sandbox.Run(0.1f);
        Assert.Equal(1, Made(creator));
        creator.SetActiveInstances(false);
        Sandbox.Step();
        Assert.Equal(0, Made(creator));
        creator.SetActiveInstances(true);
        Sandbox.Run(0.1f);
        Assert.Equal(1, Made(creator));
    }

    [Fact]
    public void A_path_with_nothing_behind_it_is_reported_and_the_creator_stays_ready()
    {
        var creator = Creator("parent='#under' PrefabPath='Assets/Test/Nothing.xml'");
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        Assert.Contains(
            Sandbox.TakeErrors(),
            entry => entry.Message.Contains("<Assets/Test/Nothing.xml> load failed.")
        );
        creator.PrefabPath = "Assets/Test/Card.xml";
        // This succeeds only if the failed load left no creation marked as still running.
        creator.InstantiatePrefab();
        Sandbox.Run(0.1f);
        Assert.Equal(1, Made(creator));
    }
}
