/*
 * Tests guild donations and the attendance reward bar. The donation tests first put ore in the bag
 * and a guild with one member in place, then spawn the panel, which works out the largest gift
 * from the day's remainder and the ore held. Typed amounts, server answers and changes to the
 * member's record then drive it. The attendance test needs only reward steps and a guild with a
 * count.
 */
using GameServer_S2C;

namespace BasicScripts.Tests.Guilds;

public sealed class DonationTests : ApiTest
{
    public override void Dispose()
    {
        // The guild settings live in a static instance, so a fresh one keeps this test's caps and
        // rewards from reaching the next.
        GuildDataManager.instance = new();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 7)] // three given today leave seven of the day's ten
    [InlineData(365, 8)] // given on this day of the year, a year ago: the whole day is left, and eight are held
    [InlineData(1, 8)]
    public void What_was_given_counts_against_the_cap_only_on_the_same_UTC_date(int daysAgo, double most)
    {
        JoinAGuildGivingOre(heldOre: 8, givenToday: 3, lastGiven: ServerTime.UtcNow - TimeSpan.FromDays(daysAgo));

        var panel = Spawn<GUI_GuildDonation>();

        // The maximum is the smaller of the day's remainder and the ore held: min(10 - 3, 8) = 7
        // on the same date, min(10, 8) = 8 on another.
        Assert.Equal((most, 8.0), (panel.maxValue, panel.myItemCount));
    }

    [Fact]
    public void What_is_held_is_counted_again_once_the_world_has_taken_the_gift()
    {
        JoinAGuildGivingOre(heldOre: 8, givenToday: 0, lastGiven: ServerTime.UtcNow);
        var held = Spawn<Label>();
        var panel = Spawn(new GUI_GuildDonation { textCurrentMyItemCount = held });
        Assert.Equal("8", held.Text);

        // The world tells the member's new contribution first, and then answers with the ore that it took.
        var taken = new ItemChangeData();
        // The eight ore are separate items with uids 100 to 107, so naming three of them leaves
        // five. Five is below what the day still allows, so the maximum drops to it too.
        taken.AddRemoveItemUIDRange([105, 106, 107]);
        Server.Send(new Ack_DonateToGuild(ErrorCode.OK, taken, "ore", 3));
        Sandbox.Step();

        Assert.Equal((5.0, "5", 5.0), (panel.myItemCount, held.Text, panel.maxValue));
    }

    /// <summary>Two ore make a point: an amount is cut to whole points, then held to the cap, whose odd ore is half a point.</summary>
    [Theory]
    [InlineData("5", 4.0, "2")]
    [InlineData("1", 0.0, "0")]
    [InlineData("9", 7.0, "3.5")]
    public void An_amount_is_cut_to_whole_points_and_held_to_the_cap(string typed, double amount, string points)
    {
        JoinAGuildGivingOre(heldOre: 7, givenToday: 0, lastGiven: ServerTime.UtcNow, orePerPoint: 2);
        var (panel, input, shown, donate) = DonationPanel();

        input.Text = typed;
        panel.OnTextChanged();

        // The order matters. With 7 held, a typed 9 is first cut to 8 and then capped at 7, giving
        // 3.5 points; capping first would give 7, then 6, and 3 points. A typed 1 is cut to
        // nothing, which disables the button.
        Assert.Equal((amount, points, amount > 0), (panel.currValue, shown.Text, donate.Interactable));
    }

    [Theory]
    [InlineData(0, 0f, "0")]
    [InlineData(7, 0.4667f, "1000")]
    [InlineData(20, 1f, "3500")]
    [InlineData(25, 1f, "3500")]
    public void The_attendance_bar_places_a_count_between_its_steps_and_sums_the_gold_reached_plainly(
        int attended,
        float marker,
        string gold
    )
    {
        // The steps share the bar equally, whatever their counts. For 7 the marker is one full
        // step plus 2 of the 5 days to the next: (1 + 2/5) / 3 = 0.4667. Only the first reward is
        // reached, so the gold is 1000. From 20 on, the marker stays at the end and the sum is
        // 1000 + 1000 + 1500 = 3500, without a separator.
        GuildDataManager.instance = new()
        {
            guildAttendanceRewards =
            [
                new() { count = 5, guildGoldCount = 1000 },
                new() { count = 10, guildGoldCount = 1000 },
                new() { count = 20, guildGoldCount = 1500 },
            ],
        };
        var holder = Spawn(new GUIData_Guild { guildData = new() { attendanceCount = attended } });
        var bar = new Node("Bar").Add<Panel>();
        bar.Size = new(300, 10);
        var list = bar.Node.Add(
            new GUI_GuildAttendanceRewardList
            {
                guildData = holder,
                textAccumRewardCount = Spawn<Label>(),
                rectTransformCurrentCount = Spawn<Panel>(),
            }
        );
        Sandbox.Step();

        // The bar is 300 wide, so dividing the offset by 300 gives the fraction, compared to three
        // decimals.
        Assert.Equal(marker, list.rectTransformCurrentCount!.Offset.X / 300, 3);
        Assert.Equal(gold, list.textAccumRewardCount!.Text);
    }

    /// <summary>A hundred ore make a point; the day's cap is what is left of a thousand and what is held.</summary>
    [Theory]
    [InlineData(500, "250", 200.0, "2", 500.0)]
    [InlineData(500, "99", 0.0, "0", 500.0)]
    [InlineData(1200, "250", 200.0, "2", 700.0)]
    [InlineData(1200, "950", 700.0, "7", 700.0)]
    public void A_hundred_ore_to_the_point_count_whole_points_under_what_is_left_of_the_day(
        double held,
        string typed,
        double amount,
        string points,
        double most
    )
    {
        // The ore comes as one stack, so the amount in the stack must be counted, not the number
        // of items. With 300 given, 700 of the day is left: holding 1200, a typed 950 is cut to
        // 900 and capped at 700, which makes 7 points.
        JoinAGuildGivingOre(
            heldOre: 0,
            givenToday: 300,
            lastGiven: ServerTime.UtcNow,
            orePerPoint: 100,
            dailyCap: 1000,
            oneStackOf: held
        );
        var (panel, input, shown, donate) = DonationPanel();

        input.Text = typed;
        panel.OnTextChanged();

        Assert.Equal(
            (most, amount, points, amount > 0),
            (panel.maxValue, panel.currValue, shown.Text, donate.Interactable)
        );

        // A change of the member's record, as after a gift, starts the amount again from nothing.
        var member = panel.myMemberData!;
        member.donation_money_day = 400;
        // The field is written directly, so this call is what announces the change. With 400
        // given, 600 is left, and the maximum becomes 500 or 600 depending on the ore held.
        member.SetChanged();
        Assert.Equal((0.0, "", Math.Min(held, 600)), (panel.currValue, input.Text, panel.maxValue));
    }

    /// <summary>
    /// Sets the donation rules, fills the bag and joins a guild whose one member is the player's
    /// own group. Call it before spawning a panel. heldOre makes single items with uids from 100
    /// up; oneStackOf, when above zero, adds a stack under uid 99, clear of that range.
    /// </summary>
    private void JoinAGuildGivingOre(
        int heldOre,
        double givenToday,
        UtcDateTime lastGiven,
        int orePerPoint = 1,
        int dailyCap = 10,
        double oneStackOf = 0
    )
    {
        GuildDataManager.instance = new()
        {
            guildInfo = new()
            {
                guildItemGuid = "ore",
                maxDonationPerDay = dailyCap,
                donationPerContributionPoint = orePerPoint,
            },
        };
        Receive([.. Enumerable.Range(0, heldOre).Select(i => Item(100 + i, "ore"))]);
        if (oneStackOf > 0)
            Receive([Item(99, "ore", oneStackOf)]);
        API.Guild.ClientGuildData.SetGuild(
            new()
            {
                guilduid = 3,
                members =
                [
                    new()
                    {
                        guildMemberuid = 70,
                        groupuid = GroupUid,
                        guildPosition = Packet.GuildMember.PositionType.Member,
                        donation_money_day = givenToday,
                        lastDonationDate = lastGiven,
                    },
                ],
            }
        );
    }

    /// <summary>A donation panel with its amount, its points and its button.</summary>
    private static (GUI_GuildDonation Panel, InputField Input, Label Shown, Button Donate) DonationPanel()
    {
        var (input, shown, donate) = (Spawn<InputField>(), Spawn<Label>(), Spawn<Button>());
        // The parts are handed over before the panel is spawned, so they are in place when it
        // starts.
        var panel = Spawn(
            new GUI_GuildDonation
            {
                inputDonationAmout = input,
                textGetContributionPoint = shown,
                buttonDonation = donate,
            }
        );
        return (panel, input, shown, donate);
    }
}
