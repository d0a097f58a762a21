/*
 * Drives GUI_Escape through simulated Escape presses and checks which part closes on each press.
 * PressBack feeds a key down and a key up, then steps the sandbox so the parts can react before
 * the assertions.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class BackKeyTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_key_closes_the_newest_part_first_and_then_offers_to_quit(float timeScale)
    {
        // Scale 0 freezes game time, so that row shows the key works during a pause.
        Time.Scale = timeScale;
        var (older, newer) = (Spawn<GUI_Escape>(), Spawn<GUI_Escape>());

        PressBack();
        Assert.Equal((true, false), (older.Node.IsActive, newer.Node.IsActive));
        PressBack();
        // The second press closed the older part and asked nothing; the quit question needs a
        // third press, with no part left open.
        Assert.Empty(MessageBoxes);

        PressBack();
        Assert.Single(MessageBoxes).OnYes!();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void A_part_whose_button_is_hidden_passes_the_key_on()
    {
        var below = Spawn<GUI_Escape>();
        var hidden = Spawn<Button>();
        hidden.Node.SetActive(false);
        Spawn(new GUI_Escape { button = hidden });

        PressBack();
        Assert.False(below.Node.IsActive);
    }

    private void PressBack()
    {
        InputFeed.KeyDown(Key.Escape);
        InputFeed.KeyUp(Key.Escape);
        Sandbox.Step(3);
    }
}
