/*
 * Drives the team editor's view model with six owned heroes and eight places, 1 to 6 for mains, 7
 * and 8 for strikers. Editor builds the whole scene: tables, inventory, a saved team as JSON on
 * the ranking record, and the view model that reads it. The tests then place, tap, filter or send,
 * and several read the line-up through Team. Place p is index p - 1 in Slots.
 */
using GameServer_C2S;
using Vorlake.ViewModel;

namespace BasicScripts.Tests.Pvp;

/// <summary>
/// The team editor's view model: taps in either order, a main or striker beyond the count sending home the first of
/// its kind, the filter by attribute, and a team sent only with three mains.
/// </summary>
public sealed class PvPTeamSettingTests : GameTest
{
    // Made after the game, whose start resets the connection.
    private readonly FakeGameServer server;

    /// <summary>
    /// Assigned here and not at the field, because field initializers run before the base
    /// constructor, which starts the game.
    /// </summary>
    public PvPTeamSettingTests() => server = new();

    /// <summary>Six heroes, uids 11 to 16: two of the sun, two of the moon, two of the stars.</summary>
    private PvPTeamSetting Editor(params (long Uid, byte Place)[] saved)
    {
        // The index sets the uid, 11 + i: hero0 is 11 and of the sun, and hero3 is 14 and of the
        // sun again.
        CharacterAttribute[] attributes =
        [
            CharacterAttribute.Sun,
            CharacterAttribute.Moon,
            CharacterAttribute.Star,
            CharacterAttribute.Sun,
            CharacterAttribute.Moon,
            CharacterAttribute.Star,
        ];
        var data = new CharacterDataManager();
        for (var i = 0; i < attributes.Length; i++)
        {
            Tables.Add(
                new ItemInfo
                {
                    guid = $"hero{i}",
                    type = ItemInfo.ItemType.Character,
                    stackable = false,
                }
            );
            data.characterInfos.Add(new() { item_guid = $"hero{i}", attribute = attributes[i] });
        }
        InstallTables(data);
        server.SelectGroup([.. attributes.Select((_, i) => new Common.InventoryItem($"hero{i}", 1) { uid = 11 + i })]);
        Sandbox.Step();

        // With no member at the place, FirstOrDefault gives the tuple (0, 0), and the test for a
        // uid other than 0 turns that into null.
        PVPCharacterData? At(byte place) =>
            saved.FirstOrDefault(member => member.Place == place) is { Uid: not 0 } found
                ? new() { uid = found.Uid, position = place }
                : null;
        // Mains fill the card in the order given, not by place: (12, 4) as the second one becomes
        // main2 at position 4. A fourth would be dropped.
        var mains = saved.Where(member => member.Place < 7).ToList();
        var card = new PVPPlayerData
        {
            main1 = mains.Count > 0 ? new() { uid = mains[0].Uid, position = mains[0].Place } : null,
            main2 = mains.Count > 1 ? new() { uid = mains[1].Uid, position = mains[1].Place } : null,
            main3 = mains.Count > 2 ? new() { uid = mains[2].Uid, position = mains[2].Place } : null,
            striker1 = At(7),
            striker2 = At(8),
        };
        var record = Spawn(
            new PvPRankingData
            {
                RankJsonData = new(
                    new RankingInfo { guid = "ladder" },
                    0,
                    3,
                    "",
                    0,
                    Newtonsoft.Json.JsonConvert.SerializeObject(card),
                    ""
                ),
            }
        );
        var editor = Spawn(new PvPTeamSetting { baseData = record });
        Sandbox.Step();
        Sandbox.Step();
        return editor;
    }

    /// <summary>
    /// An empty place gives null, so the array keeps its length and a hero's index tells the place.
    /// </summary>
    private static long?[] Team(PvPTeamSetting editor) => [.. editor.Slots.Select(slot => slot.character?.uid)];

    [Theory]
    // A new main on an empty place sends home the first placed; on a filled one, only whoever stood there.
    [InlineData(5, 14, new long[] { 0, 12, 13, 0, 14, 0, 0, 0 })]
    [InlineData(2, 14, new long[] { 11, 14, 13, 0, 0, 0, 0, 0 })]
    // A placed main moves, and nobody else leaves.
    [InlineData(4, 11, new long[] { 0, 12, 13, 11, 0, 0, 0, 0 })]
    // With both strikers placed, a new one at 8 also sends home the first striker; at 7 it replaces only that one.
    [InlineData(8, 16, new long[] { 11, 12, 13, 0, 0, 0, 0, 16 })]
    [InlineData(7, 16, new long[] { 11, 12, 13, 0, 0, 0, 16, 15 })]
    public void A_placement_keeps_three_mains_and_two_strikers_at_most(int place, long uid, long[] expected)
    {
        var editor = Editor((11, 1), (12, 2), (13, 3), (14, 7), (15, 8));
        // 14 and 15 begin as strikers. Clearing both in a main's case sends 14 home, so that it
        // can come as a new main, and leaves the last two places empty as the cases expect.
        if (place < 7)
            editor.SetSlot(7, 0);
        if (place < 7)
            editor.SetSlot(8, 0);
        editor.SetSlot(place, uid);
        // An attribute cannot hold an array of nullable numbers, so 0 stands for an empty place in
        // the cases and becomes null here.
        Assert.Equal([.. expected.Select(held => held == 0 ? (long?)null : held)], Team(editor));
        Assert.Equal(
            (expected.Take(6).Count(held => held != 0), expected.Skip(6).Count(held => held != 0)),
            (editor.MainSlotedCount, editor.StrikerCount)
        );
    }

    [Fact]
    public void Taps_in_either_order_place_a_hero_and_the_same_hero_twice_cancels_the_pick()
    {
        var editor = Editor((11, 1), (12, 2), (13, 3));
        Assert.Equal([11, 12, 13, null, null, null, null, null], Team(editor));

        // Hero first: the pick then waits for a place, and mains' and strikers' places alike offer
        // themselves.
        editor.SelectCharacter(14);
        Assert.Equal(PvPTeamSetting.State.ChooseSlot, editor.state);
        Assert.Equal(
            PvPTeamSetting.Character.State.SlotSelecting,
            editor.Characters.Single(hero => hero.Item.uid == 14).CurrentState
        );
        Assert.All(editor.Slots, slot => Assert.Equal(PvPTeamSetting.SlotData.SlotState.NeedToSelectSlot, slot.State));
        editor.SelectCharacter(14);
        Assert.Equal((PvPTeamSetting.State.None, 0L), (editor.state, editor.SelectedCharacterUid));

        editor.SelectSlot(7);
        Assert.Equal(PvPTeamSetting.State.ChooseCharacter, editor.state);
        // Skip(6) leaves the striker places 7 and 8. Place 7 was tapped and waits for a hero, so 8
        // is closed meanwhile.
        Assert.Equal(
            [PvPTeamSetting.SlotData.SlotState.NeedToSelectCharacter, PvPTeamSetting.SlotData.SlotState.Disabled],
            editor.Slots.Skip(6).Select(slot => slot.State)
        );
        editor.SelectCharacter(14);
        Assert.Equal((PvPTeamSetting.State.None, 14L), (editor.state, editor.Slots[6].character?.uid));
        Assert.True(editor.Characters.Single(hero => hero.Item.uid == 14).IsParty);

        // A tap on a filled place takes the hero out.
        editor.SelectSlot(7);
        Assert.Null(editor.Slots[6].character);

        editor.ResetSlots();
        Assert.Equal([11, 12, 13, null, null, null, null, null], Team(editor));
    }

    [Fact]
    public void The_teams_power_is_its_heroes_whole_stats_as_the_worlds_card_reckons_it()
    {
        var editor = Editor((11, 1), (12, 2), (13, 3), (14, 7));
        // 1500 + 1700 + 900 + 400 = 4500, so the striker's 400 counts in full beside the mains.
        foreach (var (uid, health) in new[] { (11L, 1500.0), (12L, 1700.0), (13L, 900.0), (14L, 400.0) })
            API.Bag.GetItem(uid)!.statistic.SetStatus(StatisticType.Health, health);

        // 14 stands at 7 already. The stats were changed after the editor was built, so a
        // placement is made before the power is read.
        editor.SetSlot(7, 14);

        Assert.Equal((4500.0, 4500.0), (editor.Power, editor.baseData!.CurrentPower));
    }

    [Fact]
    public void A_team_is_sent_only_with_three_mains_and_missing_strikers_go_as_nought()
    {
        // Four heroes are placed, but just two of them as mains, so nothing may be sent.
        var editor = Editor((11, 2), (12, 4), (14, 7), (15, 8));
        editor.Apply().Forget();
        Sandbox.Step();
        Assert.Empty(server.Sent<Req_PVPTeamSetting>());

        // 13 becomes the third main. Both strikers then leave, which does not stop the team from
        // being sent.
        editor.SetSlot(6, 13);
        editor.SetSlot(7, 0);
        editor.SetSlot(8, 0);
        // A second press while the first waits for its answer sends nothing more.
        editor.Apply().Forget();
        editor.Apply().Forget();
        Sandbox.Step();
        var sent = Assert.Single(server.Sent<Req_PVPTeamSetting>());
        // Uid and place go in pairs: 11 at 2, 12 at 4, 13 at 6. The emptied striker places are
        // sent as uid 0.
        Assert.Equal(
            (11L, (byte)2, 12L, (byte)4, 13L, (byte)6, 0L, 0L),
            (
                sent.char1uid,
                sent.char1position,
                sent.char2uid,
                sent.char2position,
                sent.char3uid,
                sent.char3position,
                sent.striker1uid,
                sent.striker2uid
            )
        );
    }

    [Fact]
    public void The_filter_narrows_the_heroes_to_its_attributes_and_clearing_it_shows_them_all()
    {
        var editor = Editor();
        Assert.Equal(6, editor.Characters.Length);
        editor.ToggleFilter(CharacterAttribute.Sun);
        Assert.Equal([11, 14], editor.Characters.Select(hero => hero.Item.uid));
        // The sun's filter is the one that HasScissorFilter reports.
        Assert.True(editor.HasScissorFilter && !editor.HasNoFilter && !editor.HasPaperFilter);
        // A second attribute widens the choice: the moon adds 12 and 15 to the sun's 11 and 14.
        editor.ToggleFilter(CharacterAttribute.Moon);
        Assert.Equal([11, 12, 14, 15], editor.Characters.Select(hero => hero.Item.uid));
        editor.ClearFilter();
        Assert.Equal(6, editor.Characters.Length);
        Assert.True(editor.HasNoFilter);
    }
}
