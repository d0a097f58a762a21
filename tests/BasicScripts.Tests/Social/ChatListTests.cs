/*
 * Drives a chat tab built from a small template and checks which lines it shows, in what order,
 * and what becomes of its rows. Lines enter through Say, which hands them to the chat manager as
 * if they had arrived from the server, and Tab then builds and opens the list. Lines said before
 * Tab test what an opening tab picks up, and lines said after it test how an open one follows.
 * Rows are borrowed from the tab's pool and must return there when they are pushed out or the tab
 * closes.
 */
using static Packet.ChatData;

namespace BasicScripts.Tests.Social;

public sealed class ChatListTests : ApiTest
{
    [Fact]
    public void A_tab_shows_the_newest_hundred_lines_of_its_channel_in_rows_of_their_kind()
    {
        for (var minute = 0; minute < 250; minute++)
            Say(ChatType.World, $"Line {minute}", minute, from: minute % 2 == 0 ? GroupUid : 5);
        Say(ChatType.Region, "Elsewhere", 0, from: 5);

        var tab = Tab(ChatType.World);

        Assert.Equal(100, tab.chatObjects.Count);
        Assert.Equal("Line 150", tab.chatObjects[0].chatData!.chatData.message);
        Assert.Equal("Line 249", tab.chatObjects[^1].chatData!.chatData.message);
        Assert.All(
            tab.chatObjects,
            row =>
                Assert.Equal(
                    row.chatData!.chatData.chatUserData!.groupuid == GroupUid ? "mine" : "other",
                    row.Node.Name
                )
        );
    }

    [Fact]
    public void A_new_line_takes_the_oldest_row_back_and_moves_the_view_only_from_the_end()
    {
        for (var minute = 0; minute < 100; minute++)
            Say(ChatType.World, $"Line {minute}", minute, from: 5);
        var tab = Tab(ChatType.World);
        var scroll = tab.chatListScroll!;
        Assert.True(scroll.MaxPosition > 0);

        scroll.Position = 0;
        Say(ChatType.World, "While reading", 101, from: 5);
        Sandbox.Step();
        Assert.Equal(0, scroll.Position);
        Assert.Equal(100, tab.chatObjects.Count);
        Assert.Equal("Line 1", tab.chatObjects[0].chatData!.chatData.message);

        scroll.ScrollToEnd();
        Say(ChatType.World, "At the end", 102, from: 5);
        Sandbox.Step();
        Assert.True(scroll.IsAtEnd);
        // The row that was taken back must also have left the list root, or the children would
        // number more than a hundred.
        Assert.Equal(100, tab.m_chatListRoot!.Children.Count);
    }

    [Fact]
    public void A_row_placed_by_its_time_goes_before_the_first_later_line_and_otherwise_last()
    {
        foreach (var minute in (int[])[0, 5, 10])
            Say(ChatType.World, $"At {minute}", minute, from: 5);
        var tab = Tab(ChatType.World);
        var root = tab.m_chatListRoot!;

        var earlier = tab.m_pool!.PopSystemChat()!;
        earlier.SetParent(root);
        // With rows at minutes 0, 5 and 10, minute 7 belongs before the row of 10, which is index
        // 2. Minute 30 finds no later line and so goes last.
        tab.SetOrderByDateTime(earlier, At(7));
        var later = tab.m_pool.PopSystemChat()!;
        later.SetParent(root);
        tab.SetOrderByDateTime(later, At(30));

        Assert.Equal(2, earlier.SiblingIndex);
        Assert.Equal(root.Children.Count - 1, later.SiblingIndex);
    }

    [Fact]
    public void The_party_tab_without_a_party_says_so_and_shows_and_sends_nothing()
    {
        Say(ChatType.Party, "Left behind", 0, from: 5);
        var noParty = 0;
        // The event is raised while the tab opens, so the listener has to be attached through
        // beforeShown; after Tab returns it would hear nothing.
        var tab = Tab(ChatType.Party, beforeShown: list => list.NoParty.Add(() => noParty++));

        tab.SendMessage("Anyone there?");

        Assert.Equal(1, noParty);
        Assert.Empty(tab.chatObjects);
        Assert.DoesNotContain(API.Chat.Manager.chatDataList, line => line.chatData.message == "Anyone there?");
    }

    [Fact]
    public void The_whisper_tab_shows_its_partners_lines_the_players_own_and_notices_but_no_third_players()
    {
        var tab = Tab(ChatType.OnevsOne);
        tab.WhisterTarget = 77;

        Say(ChatType.OnevsOne, "From the partner", 1, from: 77);
        Say(ChatType.OnevsOne, "From somebody else", 2, from: 78);
        // A notice carries no sender at all, so the filter by partner has to let it through
        // without reading one.
        Say(ChatType.System, "A notice", 3, from: null);
        Say(ChatType.OnevsOne, "From the player", 4, from: GroupUid);

        Assert.Equal(
            ["From the partner", "A notice", "From the player"],
            tab.chatObjects.Select(row => row.chatData!.chatData.message)
        );
    }

    [Fact]
    public void Rows_go_back_to_their_pools_when_the_tab_closes_and_a_stranger_is_not_taken()
    {
        Say(ChatType.World, "Hello", 0, from: 5);
        var tab = Tab(ChatType.World);
        var row = tab.chatObjects[0].Node;

        tab.Node.SetActive(false);

        Assert.Empty(tab.chatObjects);
        Assert.Equal(tab.m_pool!.objectPoolRoot, row.Parent);
        Assert.False(tab.m_pool.Push(new Node("stranger")));
        tab.Node.SetActive(true);
        // Getting the very same node back shows that reopening draws on the pool instead of
        // building a new row.
        Assert.Same(row, tab.chatObjects[0].Node);
    }

    private static UtcDateTime At(int minute) => new UtcDateTime(2026, 5, 1, 12, 0, 0).AddMinutes(minute);

    private static void Say(ChatType type, string words, int minute, long? from) =>
        API.Chat.Manager.ChatNot(
            new()
            {
                type = type,
                message = words,
                time = At(minute),
                chatUserData = from is { } uid ? new() { groupuid = uid, nickname = $"P{uid}" } : null,
            }
        );

    /// <summary>
    /// The panel starts inactive so that beforeShown can attach listeners before the list first
    /// wakes. The two steps after activation let the list fill and its layout settle before a test
    /// reads rows or scroll positions. Each row template carries a name, which is how a test tells
    /// whose look a row was given.
    /// </summary>
    private GUI_ChatList Tab(ChatType type, Action<GUI_ChatList>? beforeShown = null)
    {
        var root = Template
            .Parse(
                $"""
                <Panel size="400 300" active="false">
                  <GUI_ChatList m_chatType="{type}" m_pool="#pool" m_chatListRoot="#lines" chatListScroll="#lines" />
                  <ScrollView id="lines" anchor="fill" gap="4" />
                  <Panel id="pool" active="false">
                    <GUI_ChatObjectPool objectPoolRoot="#pool" myChat="#mine" otherChat="#other" systemChat="#sys" />
                    <Panel id="mine" name="mine" height="40" active="false"><GUIData_Chat /></Panel>
                    <Panel id="other" name="other" height="40" active="false"><GUIData_Chat /></Panel>
                    <Panel id="sys" name="sys" height="40" active="false"><GUIData_Chat /></Panel>
                  </Panel>
                </Panel>
                """
            )
            .Instantiate();
        var list = root.Require<GUI_ChatList>();
        beforeShown?.Invoke(list);
        root.SetActive(true);
        Sandbox.Step();
        Sandbox.Step();
        return list;
    }
}
