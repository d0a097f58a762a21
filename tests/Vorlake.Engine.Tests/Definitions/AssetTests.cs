/*
 * Tests how assets defined as XML text are found, loaded, linked to each other and opened as
 * scenes. A test registers definitions under made-up paths with Assets.Define, loads them by path
 * or bare name, and looks at the objects that come out. Asynchronous loads and scene changes
 * finish only as the engine is stepped, so those tests step it between asking and checking.
 */
namespace Vorlake.Engine.Tests.Definitions;

using Assets = Vorlake.Engine.Assets;

public sealed class AssetTests : EngineTest
{
    /// <summary>
    /// The spellings differ in letter case, in the file ending and in how many of the leading
    /// folders are given.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Ports/North.xml")]
    [InlineData("assets/resources/ports/NORTH.asset")]
    [InlineData("Resources/Ports/North")]
    [InlineData("ports/north")]
    public void A_path_finds_its_asset_however_it_is_spelt(string path)
    {
        Assets.Define(
            "Resources/Ports",
            """<Assets><Harbour name="North" berths="4" /><Harbour name="South" /></Assets>"""
        );

        var harbour = Assets.Load<Harbour>(path);

        // The path is put together from the folder of the definition and the name of the element,
        // as the XML holds two assets. A failed load shows up as a pair of nulls.
        Assert.Equal((4, "Assets/Resources/Ports/North.xml"), (harbour?.Berths, harbour?.Path));
        Assert.Same(harbour, AssetSource.Load<Harbour>("North"));
    }

    [Fact]
    public void A_missing_ambiguous_or_broken_asset_is_null_and_logged_once()
    {
        Assets.Define("a/Twin", "<Node />");
        Assets.Define("b/Twin", "<Node />");
        Assets.Define("Broken", "<Node wrong='1' />");

        string[] paths = ["Nothing", "Twin", "Broken"];
        // Loads the three bad paths twice, yet only three errors are expected below: the second
        // try is silent. Find, which asks for something optional, logs nothing at all.
        Assert.All([.. paths, .. paths], path => Assert.Null(Assets.Load<Template>(path)));
        Assert.Null(Assets.Find<Template>("Optional"));

        Assert.Equal(3, Engine.TakeErrors().Count);
    }

    [Fact]
    public void Templates_can_name_each_other_and_a_neighbour_comes_first()
    {
        // Two assets are called Moth, which alone would be ambiguous. Lamp lies in near and so
        // gets the Moth beside it; the one in far has no Keeper.
        Assets.Define("far/Moth", "<Node />");
        Assets.Define("near/Moth", "<Node><Keeper spawn='Lamp' /></Node>");
        Assets.Define("near/Lamp", "<Node><Keeper spawn='Moth'><harbour berths='2' /></Keeper></Node>");

        var request = Assets.LoadAsync<Template>("Lamp");
        Assert.False(request.IsDone);
        Engine.Step();
        var keeper = request.Asset!.Instantiate<Keeper>();
        // Both templates are still reachable from the keeper, Moth as its Spawn and Lamp as the
        // Spawn of Moth. The last check finds the same Lamp object after the unloading.
        Assets.UnloadUnused();

        Assert.Equal(2, keeper.Harbour?.Berths);
        Assert.Same(Assets.Load<Template>("Lamp"), keeper.Spawn!.Instantiate<Keeper>().Spawn);
    }

    [Fact]
    public void A_template_written_in_place_is_a_tree_of_its_own()
    {
        Assets.Define(
            "Quay",
            """<Harbour berths="1"><beacon><Node id="lamp"><Node id="wick" /><Keeper post="#wick" /></Node></beacon></Harbour>"""
        );

        // The ids lamp and wick belong to the inner template, so #wick must lead to the node in
        // this copy.
        var lamp = Assets.Load<Harbour>("Quay")!.Beacon!.Instantiate();

        Assert.Equal("lamp", lamp.Name);
        Assert.Same(lamp.Find("wick"), lamp.Get<Keeper>()!.Post);
    }

    [Fact]
    public void Awaiting_a_load_gives_the_asset()
    {
        Assets.Define("Home", "<Harbour mottoes='@Welcome, Safe at last' />");

        var harbour = Engine.Await(Load());

        // The comma separates the entries, and a leading @ marks an entry as a key and is dropped
        // from its text.
        Assert.Equal([new("Welcome", IsKey: true), new("Safe at last", IsKey: false)], harbour!.Mottoes);

        static async Task<Harbour?> Load() => await Assets.LoadAsync<Harbour>("Home");
    }

    [Fact]
    public void A_state_machine_written_in_xml_moves_a_rig()
    {
        Assets.Define(
            "anim/Sway",
            """
            <AnimatorController>
              <State name="idle" on="lean" />
              <Clip name="idle" loop="true" />
              <Clip name="lean" length="0.5"><Track node="arm" set="rotation" keys="0:0 0.5:40" /></Clip>
            </AnimatorController>
            """
        );
        var animator = Template
            .Parse("<Node><Animator controller='Sway' /><Node name='arm' rotation='5' /></Node>")
            .Instantiate<Animator>();

        animator.SetTrigger("lean");
        Engine.Run(1);

        // The keyed rotation is added to the node's own: 5 from the template plus 40 from the last
        // key. One second is past the clip's 0.5 s, so the last key must hold.
        Assert.Equal(45, animator.Node.Find("arm")!.LocalRotation, tolerance: 0.01f);
    }

    [Fact]
    public void Scenes_open_beside_or_in_place_of_each_other()
    {
        Assets.Define("scenes/Town", "<Scene><Node id='a'><Keeper post='#b' /></Node><Node id='b' /></Scene>");
        Assets.Define("scenes/Hud", "<Scene />");
        var town = SceneLoader.Load("Town")!;
        // The listeners are added after the first Town has opened, so its opening is not in the
        // log.
        List<string> heard = [];
        SceneLoader.Loaded.Add(scene => heard.Add('+' + scene.Name));
        SceneLoader.Unloaded.Add(scene => heard.Add('-' + scene.Name));
        var keeper = town.Find("a")!.Require<Keeper>();
        Assert.Equal((2, town.Find("b")), (keeper.RootsSeen, keeper.Post));

        var held = SceneLoader.LoadAsync("Town")!;
        // The request loads but waits at Ready until it is allowed on, so Hud, asked for later,
        // opens first and the old Town stays active. Once allowed, Town replaces both open scenes,
        // which gives -Hud, -Town, +Town.
        held.AllowActivation = false;
        SceneLoader.LoadAsync("Hud", SceneMode.Additive);
        Engine.Step(2);
        Assert.Equal((SceneRequest.Ready, town), (held.Progress, Scene.Active));
        held.AllowActivation = true;
        Engine.Step();

        Assert.Equal(["+Hud", "-Hud", "-Town", "+Town"], heard);
        Assert.True(held.IsDone && keeper.IsDestroyed);
    }

    /// <summary>
    /// The first opening takes the nodes as they were read, and later ones copy a pattern read again: each opening
    /// starts as the definition says, whatever was done to the one before.
    /// </summary>
    [Fact]
    public void Each_opening_of_a_scene_starts_as_its_definition_says()
    {
        Assets.Define(
            "scenes/Town",
            "<Scene><Node id='a'><Keeper rounds='3' post='#b' /></Node><Node id='b' /></Scene>"
        );
        List<Keeper> keepers = [];

        for (var opening = 0; opening < 3; opening++)
        {
            var town = SceneLoader.Load("Town")!;
            var keeper = town.Find("a")!.Require<Keeper>();
            Assert.Equal((3, town.Find("b"), 2), (keeper.rounds, keeper.Post, keeper.RootsSeen));
            // Spoils this copy in two ways, a changed field and a destroyed node. The check at the
            // top of the next pass would see 10 rounds or a missing b if anything were shared.
            keeper.rounds = 10;
            keeper.Post!.DestroyNow();
            keepers.Add(keeper);
        }

        Assert.Equal(3, keepers.Distinct().Count());
        // Each opening replaces the scene before it, so only the last keeper is still alive.
        Assert.All(keepers[..^1], keeper => Assert.True(keeper.IsDestroyed));
        Assert.False(keepers[^1].IsDestroyed);
    }
}
