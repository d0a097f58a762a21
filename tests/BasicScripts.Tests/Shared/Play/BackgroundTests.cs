/*
 * Checks how a Background lays its row of pieces, extends and recycles it, walls it in and places
 * objects on it. The constructor defines two pieces of different width, and Make builds a
 * component from markup that refers to them by name. Positions follow from the widths, so changing
 * a size changes the expected numbers.
 */
namespace BasicScripts.Tests.Shared.Play;

public sealed class BackgroundTests : GameTest
{
    public BackgroundTests()
    {
        Assets.Define("Assets/Grass.xml", """<Node><SpriteRenderer size="10 4" /></Node>""");
        Assets.Define("Assets/Sand.xml", """<Node><SpriteRenderer size="6 4" /></Node>""");
    }

    [Fact]
    public void Pieces_lie_edge_to_edge_and_make_the_field()
    {
        var background = Make("""<Background StartBlock="2" beginTemplate="Grass" middleTemplates="Sand" />""");

        // Grass is 10 wide around 0 and ends at 5; Sand is 6 wide, so its centre lies at 5 + 3 =
        // 8.
        Assert.Equal([0, 8], background.fields.Select(piece => piece.LocalPosition.X));
        // The pieces cover -5 to 11 across and -2 to 2 upwards. The field is half a unit smaller
        // on every side: it starts at -4.5 and -1.5 and measures 15 by 3.
        Assert.Equal(new Rect(-4.5f, -1.5f, 15, 3), background.fieldRect);
        Assert.Equal(background.fieldRect, CameraTrace.FieldRect);
    }

    [Fact]
    public void The_same_seed_draws_the_same_row()
    {
        Assert.Equal(Row(seed: 5), Row(seed: 5));
        Assert.NotEqual(Row(seed: 5), Row(seed: 6));

        static List<string> Row(int seed)
        {
            var background = Make("""<Background middleTemplates="Grass Sand" />""");
            background.SetRandomSeed(seed);
            // Twenty draws from two pieces make it very unlikely that different seeds give the
            // same row by chance.
            return [.. Enumerable.Range(0, 20).Select(_ => background.AddRandomField()!.Name)];
        }
    }

    [Fact]
    public void Pieces_a_screen_behind_are_used_again()
    {
        Spawn(new Camera { Size = 9 });
        var background = Make("""<Background StartBlock="5" middleTemplates="Grass" />""");

        background.RemoveBehindField(new(45, 0));
        background.AddRandomField();

        // The centres start at 0, 10, 20, 30 and 40. Those at 0 and 10 are taken out, and the new
        // piece joins on at 50.
        Assert.Equal([20, 30, 40, 50], background.fields.Select(piece => piece.LocalPosition.X));
        // Four pieces are in the row but five nodes exist: of the two removed, one was used again
        // and one is spare. Creating a new node would make six.
        Assert.Equal(5, background.Node.Children.Count(child => child.Name != Background.EdgesName));
    }

    [Fact]
    public void A_line_aimed_across_the_field_stops_at_its_edges_as_the_row_grows()
    {
        var background = Make("""<Background StartBlock="1" middleTemplates="Grass" />""");
        background.Node.Position = new(100, 50);
        background.AddRandomField();
        var walls = LayerMask.Of(Layers.Background);

        // The ray starts at x 110, in the middle of the added piece, so it hits a wall only if the
        // walls grew with the row. Grass is 4 high around 50, which puts the edges at 52 and 48.
        Assert.Equal(52, Physics.Raycast(new(110, 50), Vector2.Up, layers: walls)?.Point.Y);
        Assert.Equal(48, Physics.Raycast(new(110, 50), Vector2.Down, layers: walls)?.Point.Y);
        Assert.Null(Physics.OverlapPoint(new(110, 51.9f), walls));
        Assert.NotNull(Physics.OverlapPoint(new(110, 52.1f), walls));
    }

    [Fact]
    public void Objects_keep_their_picture_in_place_and_may_be_start_markers()
    {
        Assets.Define("Assets/Tree.xml", """<Node><ObjectDepth depthOffset="2" /><Node name="Crown" /></Node>""");
        Assets.Define("Assets/Marker.xml", """<Node tag="Index_Start" />""");

        var background = Make(
            """
            <Background>
              <object template="Tree" position="3 4 9" />
              <object template="Marker" position="1 0" />
              <object template="Marker" position="2 0" scale="-1 1" />
            </Background>
            """
        );

        // The offset raises the node from 4 to 6, and the depth becomes 6 instead of the given 9.
        // Crown is shifted down by 2 to make up for it and stays at height 4.
        Assert.Equal(new Vector3(3, 6, 6), background.Node.Find("Tree")!.LocalPosition);
        Assert.Equal(4, background.Node.Find("Tree/Crown")!.Position.Y);
        // Number 3 is beyond the two markers, yet a marker is still returned: the second, whose
        // flag is true and whose scale is mirrored.
        Assert.Equal((new Vector3(2, 0), true), background.FindStarts().Numbered(3));
    }

    private static Background Make(string component) =>
        Template.Parse($"<Node>{component}</Node>").Instantiate<Background>();
}
