/*
 * Puts a day's count of used raid entries into the save data before the HUD and the card are
 * opened, then reads from the shown card how many are left, whether Play can be pressed and
 * whether the notice stands.
 */
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The raids' card, against a world that answers as the tests say.</summary>
public sealed class RaidScreenTests : StageTest
{
    /// <summary>
    /// The rows share an allowance of three: 2 used leaves "1" and Play stays open, while 3 used
    /// leaves "0", which alone makes spent true.
    /// </summary>
    [Theory]
    [InlineData(0, "3")]
    [InlineData(2, "1")]
    [InlineData(3, "0")]
    public void Play_is_put_out_once_the_days_entries_are_spent_and_the_card_says_why(int used, string left)
    {
        SignIn(12);
        GameSaveData.instance.playCountManager.UpdateData(
            new()
            {
                type = PlayCountInfo.Type.TimeRank,
                id = 0,
                playCount = used,
            }
        );
        ShowHud();
        Enter("town_square");
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("TimeRank");
        Sandbox.Run(0.4f);

        Assert.Contains("The Gullet's Hollow", UIDriver.VisibleTexts);
        Assert.Contains(left, UIDriver.VisibleTexts);
        var spent = left == "0";
        Assert.Equal(!spent, UIDriver.Find<Button>("PlayRaid").Interactable);
        Assert.Equal(
            spent,
            UIDriver.VisibleTexts.Contains("No entries are left today. They come back with the next day.")
        );
        if (spent)
            UIDriver.SaveScreen("TimeRank_NoEntries");
    }
}
