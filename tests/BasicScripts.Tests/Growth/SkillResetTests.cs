/*
 * Follows a skill reset from the button to the server's answer, with the hero's skills blocked in
 * between. The constructor sets a price of 30 gold and gives the group 40, so a reset can be paid.
 * Tests call OnSkillReset, step the sandbox and play the server by sending an Ack_SkillReset or by
 * staying silent. Hero.IsSkillReset is the shared flag to watch: it must be true while a request
 * is out and false after success, refusal or timeout.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Growth;

/// <summary>What a skill reset does to the hero's skills while it is asked, and after any answer.</summary>
public sealed class SkillResetTests : PlayTest
{
    public SkillResetTests()
    {
        Tables.Table<ETCDataManager>().skillResetData = new() { price = new Price(Gold, 30) };
        InstallTables();
        Group.inventory.Add(new(Gold, 40) { uid = 900 });
        EnterHarmless();
    }

    [Fact]
    public void A_reset_waits_for_a_pending_skill_and_any_answer_gives_the_skills_back()
    {
        var reset = Reset();
        var (offers, results) = (0, 0);
        reset.active.Add(() => offers++);
        reset.result.Add(() => results++);
        var notices = Record(GameManager.OnNotificationResult);
        // Marks a skill request as still unanswered; until this is cleared a reset sends nothing
        // and does not block the skills.
        Hero.IsReqUseSkill = true;

        reset.OnSkillReset();
        Sandbox.Step(3);
        Assert.Empty(Server.Sent<Req_SkillReset>());
        Assert.False(Hero.IsSkillReset);
        Hero.IsReqUseSkill = false;
        Sandbox.Step();
        reset.OnSkillReset();
        Assert.Single(Server.Sent<Req_SkillReset>());
        Assert.True(Hero.IsSkillReset, "No skill starts while the reset is asked for.");
        Assert.False(Hero.IsEnableUseSkill);

        // The server refuses. The flag must fall all the same, and no result is raised.
        Server.Send(new Ack_SkillReset(ErrorCode.ThisIsTheSkillInitializationState, null));
        Sandbox.Step();
        Sandbox.TakeErrors();
        Assert.False(Hero.IsSkillReset, "A refused reset gives the skills back.");
        Assert.Equal((1, 0), (offers, results));

        reset.OnSkillReset();
        Sandbox.Step();
        Assert.Equal(2, Server.Sent<Req_SkillReset>().Count);
        Server.Send(new Ack_SkillReset(ErrorCode.OK, new()));
        Sandbox.Step();
        Assert.False(Hero.IsSkillReset);
        // Active was raised once for each of the two requests that went out, and result only for
        // the accepted one.
        Assert.Equal((2, 1), (offers, results));
        Assert.Single(notices);
    }

    [Fact]
    public void A_reset_that_hears_nothing_gives_the_skills_back_and_one_that_cannot_be_paid_is_not_sent()
    {
        var reset = Reset();
        reset.OnSkillReset();
        Sandbox.Step();
        Assert.True(Hero.IsSkillReset);

        // No answer is sent, so the request has to give up by itself within the limit of 10.
        Sandbox.RunUntil(() => !reset.IsSending, 10);
        Assert.False(Hero.IsSkillReset);
        Sandbox.TakeErrors();

        // 50 gold is more than the 40 held. The single request counted below is the earlier one,
        // so this call added none.
        Tables.Table<ETCDataManager>().skillResetData = new() { price = new Price(Gold, 50) };
        InstallTables();
        reset.OnSkillReset();
        Sandbox.Step();
        Assert.Single(Server.Sent<Req_SkillReset>());
        AssertError("NotEnoughPrice");
    }

    private static GUI_SkillReset Reset() =>
        Template.Parse("""<Node><GUI_SkillReset /></Node>""").Instantiate().Get<GUI_SkillReset>()!;
}
