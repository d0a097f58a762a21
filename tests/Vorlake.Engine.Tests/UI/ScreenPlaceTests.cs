/*
 * Compares two copies of one widget tree that go through the same change: the places in one were
 * read beforehand, those in the other were not. If a place kept from the first read outlived the
 * change, the two would differ. Change edits a copy according to the name of the case, Places
 * reads the five rectangles, and one camera serves both copies.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

/// <summary>A widget's place on the screen, once read, follows every change on its way there.</summary>
public sealed class ScreenPlaceTests : UITest
{
    private const string Tree = """
        <Node>
          <Canvas id="screen">
            <Panel id="outer" size="300 200" anchor="top-left" offset="40 -30">
              <Node id="plain" position="0.2 0.1"><Panel id="inner" size="40 30" pivot="0 0" /></Node>
              <Panel id="side" size="50 50" anchor="bottom-right" />
            </Panel>
          </Canvas>
          <WorldCanvas id="plate" position="-2 1" pivot="0 0">
            <Panel id="frame" size="60 20"><Panel id="bar" size="30 6" anchor="bottom-left" /></Panel>
          </WorldCanvas>
        </Node>
        """;

    /// <summary>
    /// Leaves out plain, which gets a widget in one case alone, while Places requires one under
    /// each name. Both lists follow this order, so they compare entry by entry.
    /// </summary>
    private static readonly string[] Widgets = ["outer", "inner", "side", "frame", "bar"];

    private readonly Node camera;

    public ScreenPlaceTests() => camera = new Node("Camera").Add(new Camera()).Node;

    [Theory]
    [InlineData("a plain node between moves")]
    [InlineData("a parent's pivot changes")]
    [InlineData("a parent's size changes")]
    [InlineData("a parent shrinks")]
    [InlineData("a widget moves to another parent")]
    [InlineData("a plain node between becomes a widget")]
    [InlineData("the world canvas is mirrored and grows")]
    [InlineData("the camera moves")]
    public void A_place_read_before_a_change_reads_as_in_a_tree_never_read(string change)
    {
        var read = Template.Parse(Tree).Instantiate();
        var fresh = Template.Parse(Tree).Instantiate();
        var before = Places(read);

        foreach (var tree in (Node[])[read, fresh])
            Change(tree, change);
        // The camera stands outside both trees, so Change has no branch for this case and the move
        // is made here, once for both.
        if (change == "the camera moves")
            camera.Position += new Vector3(0.7f, -0.3f, 0);

        var after = Places(read);
        Assert.Equal(Places(fresh), after);
        // Guards against a case that changes nothing, such as a name that no branch of Change
        // matches: both copies would then agree without proving anything.
        Assert.NotEqual(before, after);
    }

    private static void Change(Node tree, string change)
    {
        Node Named(string name) => tree.FindDescendant(name)!;
        switch (change)
        {
            case "a plain node between moves":
                Named("plain").LocalPosition += new Vector3(0.3f, -0.2f, 0);
                break;
            case "a parent's pivot changes":
                Named("outer").Require<Widget>().Pivot = new(0.2f, 0.8f);
                Named("plate").Require<Widget>().Pivot = new(0.5f, 0.9f);
                break;
            case "a parent's size changes":
                Named("outer").Require<Widget>().Width = 360;
                Named("frame").Require<Widget>().Height = 28;
                break;
            case "a parent shrinks":
                Named("outer").Require<Widget>().Shrink = 0.1f;
                Named("frame").Require<Widget>().Shrink = 0.05f;
                break;
            case "a widget moves to another parent":
                Named("inner").SetParent(Named("side"));
                // Takes bar out of the world canvas and into the screen canvas, so the canvas
                // above it changes too, not only its parent.
                Named("bar").SetParent(Named("plain"));
                break;
            case "a plain node between becomes a widget":
                // From here on inner has a 90 by 70 panel right above it instead of a node without
                // a widget.
                Named("plain").Add(new Panel { Size = new(90, 70), Pivot = new(0, 1) });
                break;
            case "the world canvas is mirrored and grows":
                Named("plate").LocalScale = new(-1.5f, 1.5f);
                break;
        }
    }

    /// <summary>Every widget's rectangle on the screen, to the last bit.</summary>
    private static List<(float, float, float, float)> Places(Node tree) =>
        [
            .. Widgets.Select(name =>
                tree.FindDescendant(name)!.Require<Widget>().ScreenRect is var rect
                    ? (rect.X, rect.Y, rect.Width, rect.Height)
                    : default
            ),
        ];
}
