/*
 * Types, pastes, drags and composes text in one input field and checks the text, the clipboard and
 * the reported events. The constructor shows the field for each test, and Player or InputFeed
 * supplies the input. Typing or clicking comes first, because keys reach the field only while it
 * has the focus.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class InputFieldTests : UITest
{
    private readonly InputField input;

    public InputFieldTests()
    {
        Show("<InputField id='line' width='300' />");
        input = Get<InputField>("line");
    }

    /// <summary>
    /// The typed bar marks the caret and replaces any selection, as where it takes the place of
    /// "reed". Backspace removes the e with its combining accent at once, and Left steps over both
    /// halves of the emoji.
    /// </summary>
    [Theory]
    [InlineData("reed blade", "Left Left Backspace", "reed bl|de")]
    [InlineData("reed blade", "Control+Backspace", "reed |")]
    [InlineData("reed blade", "Home Control+Shift+Right", "| blade")]
    [InlineData("reed blade", "Shift+Left Shift+Left Control+X Home Control+V", "de|reed bla")]
    [InlineData("reed", "Control+A Left Backspace Delete", "|eed")]
    [InlineData("a😀e\u0301", "Backspace Left", "a|😀")]
    public void Keys_edit_whole_characters(string text, string chords, string expected)
    {
        Player.Type("line", text);
        foreach (var chord in chords.Split(' '))
            Player.Press([.. chord.Split('+').Select(Enum.Parse<Key>)]);
        InputFeed.Text("|");
        Engine.Step();
        Assert.Equal(expected, input.Text);
    }

    /// <summary>
    /// Filtering comes before the limit of 4: the digits 12345 are left and then cut to 1234. An
    /// emoji needs two chars, so with one place free it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData(InputKind.Text, "a\nb\tcdef", "a bc")]
    [InlineData(InputKind.Text, "abc😀", "abc")]
    [InlineData(InputKind.Digits, "1,2x3-45", "1234")]
    public void Pasted_text_is_filtered_and_limited(InputKind kind, string pasted, string expected)
    {
        (input.Kind, input.MaxLength, Clipboard.Text) = (kind, 4, pasted);
        Player.Click("line");
        Player.Press(Key.Control, Key.V);
        Assert.Equal(expected, input.Text);
    }

    [Fact]
    public void A_drag_selects_and_a_password_is_never_copied()
    {
        Player.Type("line", "lantern");
        // From the middle, beyond the end of the word, to one pixel inside the left edge, which
        // selects it all.
        Player.Drag("line", new(-149, 0));
        Player.Press(Key.Control, Key.C);
        Assert.Equal("lantern", Clipboard.Text);

        (input.Kind, Clipboard.Text) = (InputKind.Password, "");
        Player.Press(Key.Control, Key.C);
        Assert.Equal("", Clipboard.Text);
    }

    [Fact]
    public void Composed_text_counts_only_once_it_is_committed()
    {
        var (changes, submitted) = (Record(input.OnChanged), Record(input.OnSubmit));
        Player.Click("line");
        InputFeed.Composition("にほ");
        // This Enter belongs to the composition, so it neither submits nor changes the text.
        Player.Press(Key.Enter);
        Draw();
        InputFeed.Text("日本");
        Player.Press(Key.Enter);

        Assert.Equal(["日本"], changes);
        Assert.Equal(["日本"], submitted);
    }

    [Fact]
    public void Escape_leaves_the_field_before_it_is_the_back_key()
    {
        var ended = Record(input.OnEndEdit);
        Player.Type("line", "hi");
        Assert.Equal(input.ScreenRect, TextEntry.Area);

        Player.Press(Key.Escape);
        // The field takes the first Escape to end editing, so the game does not see it; the second
        // one gets through.
        Assert.Equal((false, null), (Input.WasPressed(Key.Escape), TextEntry.Area));
        Player.Press(Key.Escape);
        Assert.True(Input.WasPressed(Key.Escape));
        Assert.Equal(["hi"], ended);
    }
}
