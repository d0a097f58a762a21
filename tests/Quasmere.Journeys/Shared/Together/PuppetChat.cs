using BasicScripts;
using static Packet.ChatData;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>What a second player says and hears, by the client's own chat.</summary>
internal static class PuppetChat
{
    /// <summary>Says a line, to the world or in a whisper to "@Nickname", once the world would take it.</summary>
    public static string Say(PuppetPlayer player, ChatType channel, string words)
    {
        var target = 0L;
        if (channel == ChatType.OnevsOne && words.Split(' ', 2) is [['@', .. var nickname], var rest])
        {
            target =
                SenderCalled(nickname)?.groupuid ?? throw new ArgumentException($"Nobody called {nickname} spoke.");
            words = rest;
        }
        // Frames here run faster than the world's clock, which keeps one player's lines apart by real time.
        player.WaitUntil(() =>
            Vorlake.API.Game.CheckCooltime("ChatCoolTime") && lastSaid.Elapsed > TimeSpan.FromSeconds(3)
        );
        lastSaid.Restart();
        var before = Store.chatDataList.Count;
        Vorlake.API.Chat.SendChat(words, 0, channel, target);
        player.WaitUntil(() => Store.chatDataList.Skip(before).Any(line => line.chatData.message == words));
        return "";
    }

    /// <summary>Says yes to a friend request within its prompt, once it has come.</summary>
    public static string Accept(PuppetPlayer player, string nickname)
    {
        player.Press("offerYes");
        player.WaitUntil(() => Vorlake.API.Friend.Members.Exists(friend => friend.nickname == nickname));
        return "";
    }

    /// <summary>Asks a player nearby to be a friend, and waits until the world has the request.</summary>
    public static string Befriend(PuppetPlayer player, long groupuid, string nickname)
    {
        Vorlake.API.Friend.Request(groupuid, nickname, showMessageBox: false);
        player.WaitUntil(() => Vorlake.API.Friend.IsRequesting(groupuid));
        return "";
    }

    public static string Friends() =>
        string.Join(" ", Vorlake.API.Friend.AllMembers.Select(friend => $"{friend.nickname}:{friend.progress}"));

    /// <summary>Every line that has reached this player, the newest last.</summary>
    public static string Heard() =>
        string.Join(
            " | ",
            Store.chatDataList.Select(line =>
                $"{line.chatData.chatUserData?.nickname}: {line.chatData.message}"
                + (line.chatData.emoticonID == 0 ? "" : $" [emoticon {line.chatData.emoticonID}]")
            )
        );

    private static readonly System.Diagnostics.Stopwatch lastSaid = System.Diagnostics.Stopwatch.StartNew();

    private static ChatDataManager Store => Vorlake.API.Chat.Manager;

    private static Packet.SimpleGroupData? SenderCalled(string nickname) =>
        Store
            .chatDataList.Select(line => line.chatData.chatUserData)
            .LastOrDefault(sender => sender?.nickname == nickname);
}
