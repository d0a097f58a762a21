/*
 * Lays out small trees from markup and compares the resulting rectangles with worked numbers.
 * RectOf gives a widget's rectangle in a frame of 1280 by 720, with y counted upwards from the
 * bottom. Tests that change the tree read the rectangles again afterwards, so they also check that
 * the change led to a new layout. The last test counts arranged widgets and shaped texts to show
 * that unchanged screens cost neither.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class LayoutTests : UITest
{
    /// <summary>
    /// With the top right anchor, x is 1280 - 16 - 100 = 1164 and y is 720 - 8 - 40 = 672. The
    /// pivot does not shift a widget held at a corner. Four anchor numbers are fractions of the
    /// parent, so 0.25 to 0.75 gives 320 to 960. Scaled by 2 and turned by 90 degrees, 100 by 40
    /// takes up 80 by 200 around the same centre.
    /// </summary>
    [Theory]
    [InlineData("", "0 0 1280 720")]
    [InlineData("size='100 40'", "590 340 100 40")]
    [InlineData("size='100 40' anchor='top-right' margin='16 8'", "1164 672 100 40")]
    [InlineData("height='40' anchor='fill-bottom' margin='10'", "10 10 1260 40")]
    [InlineData("size='100 40' anchor='bottom-left' offset='30 20' pivot='1 1'", "30 20 100 40")]
    [InlineData("anchor='0.25 0.5 0.75 1'", "320 360 640 360")]
    [InlineData("maxWidth='200'", "540 0 200 720")]
    [InlineData("size='100 40' scale='2' rotation='90'", "600 260 80 200")]
    public void A_widget_lies_where_its_anchor_holds_it(string attributes, string expected)
    {
        Show($"<Panel id='a' {attributes} />");
        Assert.Equal(Rect.Parse(expected), RectOf("a"));
    }

    [Fact]
    public void A_row_shares_its_spare_room_and_follows_changes_of_the_tree()
    {
        Show(
            """
            <Row anchor="bottom-left" size="440 100" padding="10" gap="10">
              <Panel id="a" size="100 20" />
              <Node><Panel id="b" grow="1" /></Node>
              <Panel id="c" grow="2" />
              <Panel id="badge" anchor="top-right" size="8" />
            </Row>
            """
        );
        // Inside the padding are 420; less 100 for a and two gaps, 300 are shared 1 to 2 as 100
        // and 200. The plain node around b takes no part, and the anchored badge lies in the
        // corner, outside the flow and the padding.
        Assert.Equal(
            [new(10, 40, 100, 20), new(120, 10, 100, 80), new(230, 10, 200, 80), new(432, 92, 8, 8)],
            new[] { "a", "b", "c", "badge" }.Select(RectOf)
        );

        Get<Widget>("b").Node.SetActive(false);
        Get<Widget>("a").Node.MoveToFront();
        // Moving a to the front puts it last in the row. Without b there is one gap, so c gets 420
        // - 100 - 10 = 310.
        Assert.Equal([new(10, 10, 310, 80), new(330, 40, 100, 20)], new[] { "c", "a" }.Select(RectOf));
    }

    [Theory]
    [InlineData("")]
    [InlineData("width='600'")]
    public void Growing_tabs_keep_their_whole_captions_where_the_row_has_room_for_them(string width)
    {
        Show(
            $"""
            <Row id="bar" anchor="top-left" {width}>
              <Toggle id="short" style="tab" grow="1" text="Raids" />
              <Toggle id="long" style="tab" grow="1" text="Founded raids" />
            </Row>
            """
        );
        var (shorter, longer) = (Get<Toggle>("short"), Get<Toggle>("long"));
        Assert.True(RectOf("long").Width >= longer.OuterWidth, $"{RectOf("long")} holds {longer.OuterWidth}");
        Assert.True(RectOf("short").Width >= shorter.OuterWidth);
        Assert.Equal(RectOf("bar").Width, RectOf("short").Width + RectOf("long").Width, 0.01f);
    }

    [Fact]
    public void Growing_buttons_stay_even_where_every_caption_shows_whole_at_an_even_share()
    {
        // The longer caption would like its full insets, but shows whole with the tight ones at half the row.
        Show(
            """
            <Row id="bar" anchor="top-left" width="228">
              <Button id="short" grow="1" text="Go" />
              <Button id="long" grow="1" text="Sell many" />
            </Row>
            """
        );
        var longer = Get<Button>("long");
        // Checks the premise: half of 228 is 114, enough for the whole caption but less than the
        // full outer width. Other fonts or insets could break this and leave the test without
        // meaning.
        Assert.InRange(114, longer.WholeWidth, longer.OuterWidth - 1);
        Assert.Equal(114, RectOf("short").Width, 0.01f);
        Assert.Equal(114, RectOf("long").Width, 0.01f);
    }

    [Fact]
    public void A_column_grows_with_the_text_that_wraps_in_it()
    {
        Show(
            "<Column id='card' anchor='top-left' width='200' padding='8'><Row><Icon /><Label id='text' text='Short' /></Row></Column>"
        );
        // The icon's height of 24 and the padding of 8 above and below.
        Assert.Equal(24 + 16, RectOf("card").Height);

        Get<Label>("text").Text = "Cut from the black reeds of the far shore at dusk";
        // Three lines of 22 and the padding; the text ends at 200 - 8 = 192, inside the padding.
        Assert.Equal(3 * 22 + 16, RectOf("card").Height);
        Assert.Equal(192, RectOf("text").MaxX);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top()
    {
        Show(
            "<Grid id='grid' anchor='top-left' width='175' cellSize='50 30' gap='10'><Repeat with='n' in='1..4'><Panel name='c{n}' /></Repeat></Grid>"
        );
        // Three cells and two gaps need 170 of the 175, so c4 starts a second row at 720 - 30 - 10
        // - 30 = 650.
        Assert.Equal(
            [new(120, 690, 50, 30), new(0, 650, 50, 30), new(0, 650, 175, 70)],
            new[] { "c3", "c4", "grid" }.Select(RectOf)
        );
    }

    [Fact]
    public void A_widget_that_is_moved_stays_there_through_the_next_layout()
    {
        Show("<Panel id='target' anchor='top-left' size='80' /><Panel id='hand' size='20' />");
        var hand = Get<Widget>("hand");
        // Laid out first, so the position set next is not overwritten by a first layout.
        hand.LayOutNow();
        hand.Node.Position = Get<Widget>("target").Node.Position;
        hand.Size = new(40, 40);
        // The hand keeps its centre at (40, 680), the target's, while its size doubles around it.
        Assert.Equal(new(20, 660, 40, 40), RectOf("hand"));

        hand.MoveTo(new(100, 200));
        Assert.Equal(new(80, 180, 40, 40), RectOf("hand"));
    }

    [Fact]
    public void A_keyed_label_follows_the_language()
    {
        Localization.Import("Key,English,French\nBag,Bag,Sac de voyage\n");
        Show("<Label id='title' anchor='center' text='@Bag' />");
        var english = RectOf("title").Width;

        Localization.Language = "French";
        Assert.Equal("Sac de voyage", Get<Label>("title").Text);
        Assert.True(RectOf("title").Width > 2 * english);
    }

    [Fact]
    public void A_screen_that_has_not_changed_is_neither_laid_out_nor_shaped()
    {
        Show(
            "<Column><Repeat with='n' in='1..9'><Row><Label id='l{n}' text='Row {n}' /><Button text='Go' /></Row></Repeat></Column>"
        );
        Player.Hover("Button");
        Draw();
        var before = (Widget.ArrangeCount, TextShaper.ShapedCount);

        // Setting the same text again must not mark the label as changed.
        Get<Label>("l1").Text = "Row 1";
        Engine.Step(3);
        Draw();
        Assert.Equal(before, (Widget.ArrangeCount, TextShaper.ShapedCount));

        // The canvas, the column, one row and its two children.
        Get<Label>("l1").Text = "A row of its own";
        Draw();
        Assert.InRange(Widget.ArrangeCount - before.ArrangeCount, 4, 5);
    }
}
