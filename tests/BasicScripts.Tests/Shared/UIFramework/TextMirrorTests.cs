/*
 * Covers copying text to the clipboard and between labels, along with a colour lookup by guid. The
 * label tests differ in when the copy is made: a link follows its source frame by frame, while a
 * plain copy is taken only on activation.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

/// <summary>The clipboard, and labels that say what another label says.</summary>
public sealed class TextMirrorTests : GameTest
{
    [Fact]
    public void A_copy_is_confirmed_with_its_text_and_an_emptied_clipboard_reads_empty()
    {
        var told = Record(API.Game.Event.CenterMessage);

        ClipboardManager.SetText("abc");
        Assert.Equal("abc", ClipboardManager.GetText());
        Assert.Equal(["Copied to clipboard: abc"], told);

        // Written straight to the engine's clipboard, past the manager, so the manager has to read
        // the current value.
        Clipboard.Text = "";
        Assert.Equal("", ClipboardManager.GetText());
    }

    [Fact]
    public void A_link_copies_a_change_in_the_same_frame_and_nothing_when_the_text_comes_back_the_same()
    {
        var source = new Node("source").Add(new Label { Text = "one" });
        var dest = new Node("dest").Add(new Label());
        Spawn(new GUI_TextLink { sourceText = source, destText = dest });
        Assert.Equal("one", dest.Text);

        source.Text = "two";
        Sandbox.Step();
        Assert.Equal("two", dest.Text);

        dest.Text = "kept";
        // The source is set to the text it already has, so the link sees no change and leaves the
        // target's own text alone.
        source.Text = "two";
        Sandbox.Step();
        Assert.Equal("kept", dest.Text);
    }

    [Fact]
    public void A_copy_of_a_label_is_taken_when_it_appears_and_not_followed()
    {
        var original = new Node("original").Add(new Label { Text = "one" });
        var copy = new Node("copy").Add(new Label());
        var mirror = Spawn(new GUI_CopyText { originalText = original, copyText = copy });
        original.Text = "two";
        Sandbox.Step();
        Assert.Equal("one", copy.Text);

        // Switching the node off and on makes it appear again, which takes a fresh copy without a
        // frame step.
        mirror.Node.SetActive(false);
        mirror.Node.SetActive(true);
        Assert.Equal("two", copy.Text);
    }

    [Fact]
    public void A_colour_of_no_such_guid_is_none()
    {
        var table = new ColorDataManager { colors = [new() { guid = "lamp" }] };

        // The guid comparison is case-sensitive.
        Assert.Null(table.GetColorDataByGuid("Lamp"));
        Assert.Same(table.colors[0], table.GetColorDataByGuid("lamp"));
    }
}
