/*
 * Tests the XML language of templates: how attributes and elements become members, how references
 * and event wires are bound, how templates with parameters and slots are combined, and how
 * mistakes are reported. Most tests parse a small text, instantiate it and inspect the nodes and
 * components. The shared templates are defined before each test and are used by their tag. The
 * tests of mistakes only parse, since that is where the errors are thrown.
 */
namespace Vorlake.Engine.Tests.Definitions;

using Assets = Vorlake.Engine.Assets;

public sealed class DefinitionTests : EngineTest
{
    /// <summary>
    /// Attributes beside tag are parameters with their default values, and ? marks one that must be
    /// given. Braces insert a parameter. Pier has an unnamed slot between first and last and one
    /// named end; LongPier builds on Pier and passes its own content on through a slot. Endless and
    /// Spiral contain each other and serve the test of endless nesting. Changing a name or default
    /// here changes what several tests expect.
    /// </summary>
    private const string Frames = """
        <Templates>
          <Template tag="Pier" sign="" lit="true" onDim="">
            <Node>
              <Lantern id="lamp" if="{lit}" text="{sign}" brightness="2" dimmed="{onDim}" />
              <Node id="deck"><Node id="first" /><Slot /><Node id="last" /></Node>
              <Node id="end"><Slot name="end" /></Node>
            </Node>
          </Template>
          <Template tag="LongPier" planks="?">
            <Pier sign="@Long"><Repeat with="n" in="1..{planks}"><Node id="plank{n}" /></Repeat><Slot /></Pier>
          </Template>
          <Template tag="Endless"><Node><Spiral /></Node></Template>
          <Template tag="Spiral"><Node><Endless /></Node></Template>
        </Templates>
        """;

    public DefinitionTests() => Assets.Define("ui/Frames", Frames);

    [Fact]
    public void Attributes_and_child_elements_reach_every_kind_of_member()
    {
        // Two forms meet in one member: wick.length and the wick element together make one Wick. A
        // shutter inside the shutter element fills that member, while one placed directly under
        // the lantern goes to the list of spares.
        var lantern = Template
            .Parse(
                """
                <Lantern name="Lamp" position="1 2" layer="Enemy" weight="7" fuel="tallow" tint="#ff0000" text="@Sign|Keep out"
                         note="\@home\n" wick.length="3" hooks="0 1, 2 3">
                  <wick fuel="Tallow" />
                  <shutter><RoundShutter radius="2" /></shutter>
                  <RoundShutter radius="4" blades="5" />
                  <price key="Oil" value="9" />
                </Lantern>
                """
            )
            .Instantiate<Lantern>();

        Assert.Equal(
            ("Lamp", new Vector3(1, 2), Layers.Enemy),
            (lantern.Node.Name, lantern.Node.LocalPosition, lantern.Node.Layer)
        );
        // A leading @ makes the text a key, here Sign, taken from before the bar. The backslash in
        // the note keeps its @ as plain text.
        Assert.Equal(
            (7, Fuel.Tallow, Color.Red, "Sign", "@home\n"),
            (lantern.Weight, lantern.Fuel, lantern.Tint!.Value, lantern.TextKey, lantern.Note)
        );
        Assert.Equal(new Wick(3, Fuel.Tallow), lantern.Wick);
        Assert.Equal([new(0, 1), new(2, 3)], lantern.Hooks);
        Assert.Equal(new RoundShutter(2), lantern.Shutter);
        Assert.Equal([new RoundShutter(4, 5)], lantern.Spares);
        Assert.Equal(9, lantern.Prices[Fuel.Oil]);
    }

    [Fact]
    public void References_and_wires_stay_inside_each_copy()
    {
        var template = Template.Parse(
            """
            <Node>
              <Keeper id="keeper" post="#b" glow="#b" lanterns="#a #b" />
              <Lantern id="a" dimmed="#b.Light(value); Light(); #keeper.rounds = 4; #b.Note = 'x; y'; #b.SetActive(false)" />
              <Lantern id="b" />
            </Node>
            """
        );
        var (keeper, other) = (template.Instantiate<Keeper>(), template.Instantiate<Keeper>());
        var (a, b) = (keeper.Lanterns[0], keeper.Lanterns[1]);

        // Runs the wired statements on this copy: b is lit with the raised 0.5, and Light without
        // a target or argument sets a itself to 1. The semicolon inside the quoted note does not
        // end a statement.
        a.Dimmed.Raise(0.5f);

        Assert.Same(keeper.Node.Find("b"), keeper.Post);
        Assert.Same(b, keeper.Glow);
        Assert.Equal((1, 0.5f, 4, "x; y", false), (a.Brightness, b.Brightness, keeper.rounds, b.Note, b.Node.IsActive));
        // The second copy keeps its starting values of 0 and 1, so the wires did not reach across.
        Assert.Equal((0, 1), (other.Lanterns[1].Brightness, other.rounds));
    }

    [Fact]
    public void A_shared_template_takes_parameters_overrides_and_content()
    {
        var root = Template
            .Parse(
                """
                <Node>
                  <Lantern id="lamp" />
                  <Pier id="pier" sign="Boats" onDim="#lamp.Light(9)" lamp.brightness="5">
                    <Keeper post="#pier/deck" />
                    <Node id="cargo" />
                    <Fill slot="end"><Node id="bell" /></Fill>
                    <Edit part="deck" active="false" />
                  </Pier>
                  <Pier id="dark" lit="false" />
                </Node>
                """
            )
            .Instantiate();
        var inner = root.Find("pier/lamp")!.Require<Lantern>();

        // The wire was written outside the pier, so #lamp means the outer lantern although the
        // pier has a lamp of its own. The outer one goes to 9 and the inner one keeps the 5 that
        // overrode the template's 2.
        inner.Dimmed.Raise(0);

        Assert.Equal(("Boats", 5), (inner.Text, inner.Brightness));
        Assert.Equal(9, root.Find("lamp")!.Require<Lantern>().Brightness);
        // The Keeper in the content lands on the pier's own node, while cargo, a node, goes into
        // the unnamed slot between first and last.
        Assert.Equal(["first", "cargo", "last"], Names(root.Find("pier")!.Require<Keeper>().Post));
        Assert.Equal(["bell"], Names(root.Find("pier/end")));
        Assert.False(root.Find("pier/deck")!.ActiveSelf);
        // With lit set to false the lantern is left out altogether, so no node named lamp remains.
        Assert.Equal(["deck", "end"], Names(root.Find("dark")));
    }

    [Fact]
    public void A_template_built_on_another_inherits_its_parts_and_slots()
    {
        Assets.Define(
            "places/Quay",
            """<LongPier planks="2"><Node id="crate" /><Fill slot="end"><Node id="bell" /></Fill></LongPier>"""
        );

        var root = Template
            .Parse("""<Include path="Quay" lamp.text="Short"><Node id="rope" /></Include>""")
            .Instantiate();

        // Three levels fill the same place in turn: LongPier repeats plank1 and plank2, then its
        // slot takes the crate from Quay and the rope from the Include. The nodes first and last
        // come from Pier and enclose them.
        Assert.Equal(["first", "plank1", "plank2", "crate", "rope", "last"], Names(root.Find("deck")));
        Assert.NotNull(root.Find("end/bell"));
        // LongPier gives the sign as the key Long. Overriding it with plain text must also clear
        // the key, or both would be set.
        Assert.Equal(("Short", ""), (root.GetInChildren<Lantern>()!.Text, root.GetInChildren<Lantern>()!.TextKey));
    }

    [Theory]
    [InlineData("""<Lantren />""", "there is no component or template 'Lantren' (did you mean 'Lantern'?)")]
    [InlineData("""<Lantern txt="a" />""", "Lantern has no field 'txt' (did you mean 'text'?)")]
    [InlineData("""<Lantern brightness="1,5" />""", "brightness: expected a number, found '1,5'")]
    [InlineData("""<Lantern brightness="101" />""", "too bright")]
    [InlineData("""<Lantern fuel="Oyl" />""", "fuel: Fuel has no value 'Oyl' (did you mean 'Oil'?)")]
    [InlineData("""<Lantern>words</Lantern>""", "<Lantern> takes no text between its tags")]
    [InlineData("""<Lantern id="lamp" />""", "the id 'lamp' is taken")]
    [InlineData(
        """<Lantern dimmed="#lamp.Lihgt()" />""",
        "dimmed: Lantern or Node has no method 'Lihgt' (did you mean 'Light'?)"
    )]
    [InlineData("""<Lantern dimmed="SetActive(value)" />""", "dimmed: the event's value is a Single, not a Boolean")]
    [InlineData("""<Lantern dimmed="Light(1, 2)" />""", "dimmed: Lantern.Light does not take 2 arguments")]
    [InlineData("""<Keeper post="#lmp" />""", "post: there is no id 'lmp' (did you mean 'lamp'?)")]
    [InlineData("""<Keeper post="lamp" />""", "post: there is no Template 'lamp' (did you mean '#lamp'?)")]
    [InlineData("""<Keeper glow="#root" />""", "glow: 'Inline' has no IGlowing")]
    [InlineData("""<Keeper spawn="Nobody" />""", "spawn: there is no Template 'Nobody'")]
    [InlineData("""<Pier sing="a" />""", "Pier has no field 'sing' (did you mean 'sign'?)")]
    [InlineData("""<Pier><Fill slot="ends" /></Pier>""", "'Pier' has no slot 'ends' (did you mean 'end'?)")]
    [InlineData("""<LongPier />""", "<LongPier> needs 'planks'")]
    public void A_mistake_is_named_with_its_line(string line, string message)
    {
        var error = Assert.Throws<DefinitionException>(() =>
            Template.Parse($"<Node><Lantern id=\"lamp\" />\n{line}\n</Node>")
        );

        Assert.Equal($"content/Inline.xml:2: {message}", error.Message);
    }

    [Fact]
    public void All_mistakes_are_reported_together_and_endless_nesting_is_one()
    {
        var error = Assert.Throws<DefinitionException>(() =>
            Template.Parse("""<Node a="1"><Endless /><Keeper b="2" /></Node>""")
        );

        // One for the attribute a, one for b, and a single one for Endless, however often it and
        // Spiral would go round.
        Assert.Equal(3, error.Problems.Count);
        Assert.Contains("contains itself", error.Message);
    }

    /// <summary>
    /// A node that was not found arrives as null and throws here, so a wrong path fails the test
    /// and does not pass as an empty list.
    /// </summary>
    private static IEnumerable<string> Names(Node? parent) => parent!.Children.Select(child => child.Name);
}
