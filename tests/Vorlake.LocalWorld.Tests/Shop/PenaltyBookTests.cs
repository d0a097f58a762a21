/*
 * Writes a keeper's penalties.json into the world's data folder, restarts the world so that it
 * reads the file, and checks what players are told and refused. Not_PenaltyUpdated tells the bars
 * on arrival, while a purchase and a line of world chat show whether they are enforced. The tests
 * of a changed nickname also read the file back, since the entry is to move to the new name there
 * too. The order matters: a file written after the restart does not change the bars already held.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Shop;

/// <summary>What the world's keeper bars a player from: told as the player arrives, and held to by the world itself.</summary>
public sealed class PenaltyBookTests : WorldTest
{
    private static readonly Req_BuyItemOfShop Potion = new(
        GuidOf<ShopInfo>("general_store"),
        GuidOf<ShopItemInfo>("buy_health_potions"),
        1
    );

    [Fact]
    public void A_barred_player_is_told_and_refused_the_shop_while_it_lasts_and_the_chat_once_that_begins()
    {
        // Taken from the world's own clock, the one that Time.SkipDays moves, so that the bars
        // begin and end as the test skips ahead.
        var now = Time.GetUtcNow();
        string At(TimeSpan offset) => (now + offset).ToString("O", CultureInfo.InvariantCulture);
        // The key is in small letters while the player is Barred, so the name has to match
        // whatever its case.
        File.WriteAllText(
            Path.Join(Options.DataFolder, "penalties.json"),
            $$"""
            {
              "barred": [
                { "type": "Shop", "from": "{{At(TimeSpan.FromHours(-1))}}", "until": "{{At(TimeSpan.FromHours(1))}}" },
                { "type": "Chat", "from": "{{At(TimeSpan.FromHours(1.5))}}", "until": "{{At(TimeSpan.FromHours(3))}}" }
              ]
            }
            """
        );
        Restart();

        var (barred, group) = Play(name: "Barred");
        var told = barred.Await<Not_PenaltyUpdated>().penalties;
        Travel(barred, group.currentAddress!, "town_square");
        // The chat bar is told although it begins only in an hour and a half; the line of chat
        // below still goes through.
        Assert.Equal([PenaltyType.Shop, PenaltyType.Chat], told.Select(penalty => penalty.type));
        Assert.Equal(ErrorCode.ShopIsBlockedForPenalty, barred.Ask(Potion).err);
        Assert.Equal(ErrorCode.OK, barred.Ask(new Not_SendChat("still here", 0, ChatType.World, 0, "en")).err);
        // Another player is barred from nothing, and told so.
        var (free, _) = Play(name: "Free");
        Assert.Empty(free.Await<Not_PenaltyUpdated>().penalties);
        Assert.Equal(ErrorCode.OK, free.Ask(Potion).err);

        // Two hours on, the shop bar ended an hour ago and the chat bar began half an hour ago, so
        // the two answers change places.
        Time.SkipDays(TimeSpan.FromHours(2));
        Assert.Equal(ErrorCode.OK, barred.Ask(Potion).err);
        Assert.Equal(ErrorCode.ChatSendFail, barred.Ask(new Not_SendChat("and now?", 0, ChatType.World, 0, "en")).err);
    }

    /// <summary>
    /// Set by the first call of KeepersFile and kept for the rest of the test, so that later calls
    /// write the same times and their text can be compared with the file.
    /// </summary>
    private DateTimeOffset? keeperWrote;

    private string PenaltiesFile => Path.Join(Options.DataFolder, "penalties.json");

    /// <summary>A keeper's file that bars Barred from everything and each other name from the shops, for the hour about now.</summary>
    private string KeepersFile(params string[] names)
    {
        var now = keeperWrote ??= Time.GetUtcNow();
        var file = new JsonObject();
        foreach (var name in names)
        {
            file[name] = new JsonArray(
                new JsonObject
                {
                    ["type"] = name == "Barred" ? "All" : "Shop",
                    ["from"] = now.AddHours(-1),
                    ["until"] = now.AddHours(1),
                }
            );
        }
        return file.ToJsonString();
    }

    /// <summary>
    /// Tries both the shop and the chat, so it suits a player barred from both or from neither; one
    /// barred from the shop alone would fail it. For a player who is not barred, it really buys the
    /// potion.
    /// </summary>
    private void AssertBarred(Link game, GroupData group, bool barred)
    {
        Travel(game, group.currentAddress!, "town_square");
        Assert.Equal(barred ? ErrorCode.ShopIsBlockedForPenalty : ErrorCode.OK, game.Ask(Potion).err);
        Assert.Equal(
            barred ? ErrorCode.ChatSendFail : ErrorCode.OK,
            game.Ask(new Not_SendChat("hello", 0, ChatType.World, 0, "en")).err
        );
    }

    /// <summary>
    /// The players come back either to the same running world or to one started anew, so the moved
    /// bar has to hold both in memory and in the file.
    /// </summary>
    [Theory]
    [InlineData("stays")]
    [InlineData("the world stops")]
    public void A_bar_goes_with_the_player_who_takes_another_name_and_not_to_who_takes_up_the_old_one(string going)
    {
        File.WriteAllText(PenaltiesFile, KeepersFile("Barred", "Other"));
        Restart();
        var (barred, _) = Play(name: "Barred");
        barred.Await<Not_PenaltyUpdated>();
        // The keeper writes another name in while the world runs; it holds from the next start, and is kept.
        File.WriteAllText(PenaltiesFile, KeepersFile("Barred", "Other", "Later"));

        // Barred must give the name up before Newcomer can take it.
        barred.Get(new Req_ChangeNickname("Bittern", false));
        var (newcomer, _) = Play(name: "Newcomer");
        newcomer.Get(new Req_ChangeNickname("Barred", false));
        if (going == "the world stops")
            Restart();

        // Play finds the player by the name they first signed in with, which a new nickname leaves
        // alone: this is the player now called Bittern.
        var (told, barredGroup) = Play(name: "Barred");
        Assert.Equal([PenaltyType.All], told.Await<Not_PenaltyUpdated>().penalties.Select(penalty => penalty.type));
        Assert.Equal("Bittern", barredGroup.nickname);
        AssertBarred(told, barredGroup, barred: true);
        var (welcomed, newcomersGroup) = Play(name: "Newcomer");
        Assert.Empty(welcomed.Await<Not_PenaltyUpdated>().penalties);
        Assert.Equal("Barred", newcomersGroup.nickname);
        AssertBarred(welcomed, newcomersGroup, barred: false);

        var file = JsonNode.Parse(File.ReadAllText(PenaltiesFile))!.AsObject();
        // Later was added after the start, so its survival shows that the rewrite began from the
        // file as it stands and not from what was loaded. The renamed entry comes last.
        Assert.Equal(["Other", "Later", "Bittern"], file.Select(pair => pair.Key));
        Assert.Equal("All", file["Bittern"]![0]!["type"]!.GetValue<string>());
        // KeepersFile reuses the time it first took, so Other's entry must come through the
        // rewrite with its times unchanged.
        Assert.Equal(JsonNode.Parse(KeepersFile("Other"))!["Other"]!.ToJsonString(), file["Other"]!.ToJsonString());
    }

    [Fact]
    public void A_name_that_cannot_be_taken_leaves_the_bar_where_it_was()
    {
        File.WriteAllText(PenaltiesFile, KeepersFile("Barred"));
        Restart();
        var (barred, group) = Play(name: "Barred");
        barred.Await<Not_PenaltyUpdated>();

        // Covers the one request alone; the checks that follow run once it is disposed.
        using (FailingSaves(of: group.groupuid))
            Assert.NotEqual(ErrorCode.OK, barred.Ask(new Req_ChangeNickname("Bittern", false)).err);

        AssertBarred(barred, group, barred: true);
        // Compares the whole text, so even a rewrite that kept the same bars in another form would
        // fail.
        Assert.Equal(KeepersFile("Barred"), File.ReadAllText(PenaltiesFile));
    }

    [Fact]
    public void A_file_that_cannot_be_rewritten_is_told_and_the_name_is_taken_with_the_bar_all_the_same()
    {
        File.WriteAllText(PenaltiesFile, KeepersFile("Barred"));
        Restart();
        var (barred, group) = Play(name: "Barred");
        barred.Await<Not_PenaltyUpdated>();
        const string Broken = """{ "Barred": [ """;
        // Broken only once the world is running, which already holds the bar; the array is never
        // closed, so the text cannot be parsed when the rename comes to move the entry.
        File.WriteAllText(PenaltiesFile, Broken);
        var errors = new List<LogEntry>();
        // Held in a variable so that the finally block removes the very delegate that was added.
        // It keeps only errors that name this file, so others do not upset the count of one.
        Action<LogEntry> note = entry =>
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(PenaltiesFile, StringComparison.Ordinal))
                errors.Add(entry);
        };

        Log.Written += note;
        try
        {
            barred.Get(new Req_ChangeNickname("Bittern", false));
            AssertBarred(barred, group, barred: true);
        }
        finally
        {
            Log.Written -= note;
        }
        Assert.Contains("Bittern", Assert.Single(errors).Message);
        // The broken text is left for the keeper to mend, not replaced by a file with Bittern
        // alone.
        Assert.Equal(Broken, File.ReadAllText(PenaltiesFile));
    }

    [Fact]
    public void A_name_written_twice_in_other_letters_is_one_players_barred_by_both()
    {
        var now = Time.GetUtcNow();
        string At(TimeSpan offset) => (now + offset).ToString("O", CultureInfo.InvariantCulture);
        // To JSON these are two separate keys, so both entries are read, and the player is told
        // the bars of both in the order of the file.
        File.WriteAllText(
            Path.Join(Options.DataFolder, "penalties.json"),
            $$"""
            {
              "barred": [{ "type": "Shop", "from": "{{At(TimeSpan.FromHours(-1))}}", "until": "{{At(
                TimeSpan.FromHours(1)
            )}}" }],
              "BARRED": [{ "type": "Chat", "from": "{{At(TimeSpan.FromHours(-1))}}", "until": "{{At(
                TimeSpan.FromHours(1)
            )}}" }]
            }
            """
        );
        Restart();

        var (barred, group) = Play(name: "Barred");
        Assert.Equal(
            [PenaltyType.Shop, PenaltyType.Chat],
            barred.Await<Not_PenaltyUpdated>().penalties.Select(penalty => penalty.type)
        );
        Travel(barred, group.currentAddress!, "town_square");
        Assert.Equal(ErrorCode.ShopIsBlockedForPenalty, barred.Ask(Potion).err);
        Assert.Equal(ErrorCode.ChatSendFail, barred.Ask(new Not_SendChat("here", 0, ChatType.World, 0, "en")).err);
    }

    [Fact]
    public void A_penalty_that_ends_before_it_begins_stops_the_world_from_starting()
    {
        var path = Path.Join(Options.DataFolder, "penalties.json");
        File.WriteAllText(
            path,
            """{ "barred": [{ "type": "All", "from": "2026-02-01T00:00:00Z", "until": "2026-01-01T00:00:00Z" }] }"""
        );

        // Calls PenaltyBook.Load directly, so the refusal is seen without starting a world on the
        // bad file.
        Assert.Contains(
            "ends before it begins",
            Assert.Throws<WorldStartException>(() => PenaltyBook.Load(path)).Message
        );
    }
}
