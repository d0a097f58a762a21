/*
 * Adds penalties straight to the shared save data and reads them back through API.Game, as a yes
 * or no and as data. Impose builds both dates from the server's present time, so a negative
 * beganMinutesAgo gives a penalty yet to begin.
 */
namespace BasicScripts.Tests.Shared.Api;

/// <summary>Whether the operator's penalties hold now, and which of several lasts longest.</summary>
public sealed class PenaltyTests : ApiTest
{
    private void Impose(PenaltyType type, int beganMinutesAgo, int endsInMinutes)
    {
        var now = ServerTime.UtcNow.ToDateTime();
        GameSaveData.instance.penalties.Add(
            new()
            {
                type = type,
                begindate = new(now.AddMinutes(-beganMinutesAgo)),
                enddate = new(now.AddMinutes(endsInMinutes)),
            }
        );
    }

    [Theory]
    [InlineData(0, 60, true, false)]
    [InlineData(30, 60, true, true)]
    [InlineData(-5, 60, false, false)]
    [InlineData(60, 0, false, false)]
    public void A_penalty_holds_from_its_start_but_is_told_only_once_it_has_begun(
        int beganMinutesAgo,
        int endsInMinutes,
        bool holds,
        bool told
    )
    {
        Impose(PenaltyType.Chat, beganMinutesAgo, endsInMinutes);

        // The 0 minute row has both at the very start: IsPenalty counts that instant in,
        // GetPenaltyData does not.
        Assert.Equal(holds, API.Game.IsPenalty(PenaltyType.Chat));
        Assert.Equal(told, API.Game.GetPenaltyData(PenaltyType.Chat) is not null);
        Assert.False(API.Game.IsPenalty(PenaltyType.Shop));
    }

    [Fact]
    public void Of_two_penalties_the_one_that_ends_later_is_told()
    {
        Impose(PenaltyType.Chat, 10, 30);
        // The longest goes in second of three, so neither the first nor the last entry can win by
        // its position.
        Impose(PenaltyType.Chat, 10, 90);
        Impose(PenaltyType.Chat, 10, 60);

        Assert.Equal(
            ServerTime.UtcNow.ToDateTime().AddMinutes(90),
            API.Game.GetPenaltyData(PenaltyType.Chat)!.enddate.ToDateTime()
        );
    }
}
