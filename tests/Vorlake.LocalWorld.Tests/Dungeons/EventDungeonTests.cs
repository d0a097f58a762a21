namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class EventDungeonTests : WorldTest
{
    [Fact]
    public void An_event_stage_is_open_from_anywhere_while_its_event_runs_and_to_nobody_after_and_leads_back_where_it_began()
    {
        HoldTheFestivalUntil(TimeSpan.FromMinutes(10));
        var (game, _) = Play("shore_1");
        var grotto = Stage("festival_grotto");

        game.Get(new Req_EnterField(grotto));
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), game.Get(new Req_ReturnToBackupPosition()).townAddress?.StageGuid);
        // The way back is told first, and the entry to the place behind it after: an answer to wait for too.
        game.Await<Ack_EnterField>();

        game.Get(new Req_EnterField(grotto));
        Time.SkipDays(TimeSpan.FromMinutes(11));
        game.Get(new Req_ReturnToBackupPosition());
        game.Await<Ack_EnterField>();
        Assert.Equal(ErrorCode.EventPeriodIsOver, game.Ask(new Req_EnterField(grotto)).err);
    }
}
