/*
 * Feeds chat lines straight into the chat manager and checks, by the texts visible on screen, that
 * folding the strip hides them and unfolding brings back the newest. The constructor signs in and
 * shows the HUD, and the test then works on that one strip in order: open, folded, open again.
 */
using BasicScripts;
using Packet;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Social;

/// <summary>The chat's strip on the HUD, over the game's content, with nobody on the field.</summary>
public sealed class ChatStripHudTests : LoneHudTest
{
    /// <summary>
    /// xUnit runs this before the test body, so the strip is already up when the first line
    /// arrives.
    /// </summary>
    public ChatStripHudTests()
    {
        SampleAccount.SignIn();
        ShowHud();
    }

    [Fact]
    public void The_arrow_folds_the_lines_away_and_opens_them_again_with_the_newest_in_them()
    {
        API.Chat.Manager.ChatNot(
            new ChatData
            {
                type = ChatData.ChatType.World,
                message = "Reed-hunt by the well",
                chatUserData = new() { groupuid = 5, nickname = "Fennel" },
            }
        );
        Sandbox.Run(0.3f);
        // Shows that the line was visible first; without this, its absence after the fold would
        // prove nothing.
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("Reed-hunt", StringComparison.Ordinal));

        UI.Click("FoldChat");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Hud_ChatFolded");
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains("Reed-hunt", StringComparison.Ordinal));
        // The two arrows trade places: FoldChat can be found only while the strip is open.
        Assert.Null(UIDriver.TryFind("FoldChat"));

        // Lines that come while it is folded wait in it.
        API.Chat.Manager.ChatNot(
            new ChatData
            {
                type = ChatData.ChatType.World,
                message = "The word is otter",
                chatUserData = new() { groupuid = 5, nickname = "Fennel" },
            }
        );
        UI.Click("UnfoldChat");
        Sandbox.Run(0.3f);
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("The word is otter", StringComparison.Ordinal));
        Assert.NotNull(UIDriver.TryFind("FoldChat"));
        UIDriver.SaveScreen("Hud_ChatUnfolded");
    }
}
