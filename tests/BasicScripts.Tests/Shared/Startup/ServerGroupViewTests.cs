/*
 * Checks what a server group's row shows for its crowd and its access. Each case puts a small view
 * inside a label whose handlers write a word into the label's text, hands the row its data, and
 * reads the word back.
 */
namespace BasicScripts.Tests.Shared.Startup;

public sealed class ServerGroupViewTests : GameTest
{
    /// <summary>
    /// Both ends of the middle band belong to it: 10% and 70% are lively, 71% is crowded. A limit
    /// of 0 has no share and counts as crowded.
    /// </summary>
    [Theory]
    [InlineData(9, 100, "quiet")]
    [InlineData(10, 100, "lively")]
    [InlineData(70, 100, "lively")]
    [InlineData(71, 100, "crowded")]
    [InlineData(0, 0, "crowded")]
    public void The_crowd_goes_by_the_share_of_the_limit(int players, int limit, string crowd) =>
        Assert.Equal(
            crowd,
            Shown(
                """<GUIExt_ServerGroup_CCU onComport="#this.Text = quiet" onNormal="#this.Text = lively" onBusy="#this.Text = crowded" />""",
                new() { Ccu = players, CcuLimit = limit }
            )
        );

    /// <summary>
    /// An account turns the "Block" match into a mismatch, although the group's setting is still
    /// Block.
    /// </summary>
    [Theory]
    [InlineData(false, "closed")]
    [InlineData(true, "open")]
    public void A_blocked_group_is_open_to_those_who_play_there(bool hasAccount, string door) =>
        Assert.Equal(
            door,
            Shown(
                """
                <GUIExt_ServerGroup_Setting>
                  <object setting="Block" OnMatch="#this.Text = closed" OnMismatch="#this.Text = open" />
                </GUIExt_ServerGroup_Setting>
                """,
                new() { Setting = ServerSetting.Block, HasAccount = hasAccount }
            )
        );

    private static string Shown(string view, ServerGroupData group)
    {
        // The row is built first and given its data afterwards, so the view has to react to the
        // assignment.
        var row = Template.Parse($"<Label><GUIData_ServerGroup />{view}</Label>").Instantiate();
        row.Require<GUIData_ServerGroup>().ServerGroupData = group;
        return row.Require<Label>().Text;
    }
}
