using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Survival;

/// <summary>The world dies at random moments of play, and is started again on its own data.</summary>
[Collection(InProcess.Client)]
public sealed class WorldCrashJourney : Journey
{
    private readonly MortalWorld world;

    public WorldCrashJourney() => world = new(DataFolder);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void What_the_world_confirmed_outlives_its_crash_and_nothing_comes_twice(int seed)
    {
        var random = new System.Random(seed);
        Launch(configUrl: world.ConfigUrl);
        PassTitle();
        LeaveTheTutorial();

        for (var crash = 0; crash < 3; crash++)
        {
            Play(seconds: random.Next(3, 20));

            // Mid-flight: gear is being changed and the story goes on when the world dies.
            var delay = random.Next(0, 1500);
            var dying = new Thread(() =>
            {
                Thread.Sleep(delay);
                world.Kill();
            });
            dying.Start();
            while (dying.IsAlive)
                Press(wait: false);
            // What was on its way before the end still arrives.
            var drained = Time.RealNow + 0.3f;
            Until(() => Time.RealNow >= drained);
            var confirmed = Holdings.Now;

            world.Start();
            Until(() => UIDriver.VisibleTexts.Contains(Texts.Get("DisconnectedServer_Desc")));
            var errors = Sandbox.TakeErrors();
            Click("MessageBox/OK");
            PassTitle();
            var restored = Holdings.Now;

            Assert.Empty(confirmed.MissingFrom(restored));
            Assert.Empty(restored.Doubled);
            // The loss, a change of gear that the gate held back while it waited for an answer that never came, and what
            // the world refused to a hurried player.
            Assert.All(
                errors,
                error =>
                    Assert.Matches(
                        "^(OnLeaveServer\\(|Packet canceled because of wating ack|ErrorCode : )",
                        error.Message
                    )
            );
        }

        var kept = Holdings.Now;
        Launch(configUrl: world.ConfigUrl);
        PassTitle();
        Assert.Equivalent(kept, Holdings.Now);
    }

    public override void Dispose()
    {
        world.Dispose();
        base.Dispose();
        Assert.DoesNotContain(world.Errors, line => line.StartsWith("[Error]", StringComparison.Ordinal));
    }

    /// <summary>Follows the story, takes and hands in quests, and changes gear now and then.</summary>
    private void Play(float seconds)
    {
        for (var end = Time.RealNow + seconds; Time.RealNow < end; )
            Press(wait: true);
    }

    /// <summary>Plays half a second, and then lets the world answer all that was asked, unless told not to wait.</summary>
    private void Press(bool wait)
    {
        if (GameManager.character is { IsDie: false } hero)
            hero.status.Refill();
        if (IsRefusalShown)
            Answer("MessageBox/OK");
        else if (!Answer("DialogNext") && !Answer("AcceptQuest") && !Answer("CompleteQuest") && IsIdle())
            Answer("TrackedQuest");
        if (Dice.Range(0, wait ? 6 : 1) == 0 && !API.Equipment.IsProcessing)
            _ = ChangeGear();
        Sandbox.Run(wait ? 0.5f : 0.05f);
        if (wait)
            UntilAnswered();
    }

    private static async Task ChangeGear()
    {
        var leader = GameSaveData.instance.playerData.MainCharacter!;
        await API.Equipment.UnequipAllFromItem(leader);
        await API.Equipment.AutoEquipToCharacter(leader, justEmptySlot: false);
    }

    private bool Answer(string button)
    {
        if (UIDriver.TryFind(button) is not { } widget)
            return false;
        UI.ClickAt(widget.ScreenRect.Center);
        return true;
    }

    private static bool IsRefusalShown =>
        UIDriver.TryFind("MessageBox/OK") is not null
        && !UIDriver.VisibleTexts.Contains(Texts.Get("DisconnectedServer_Desc"));

    private static bool IsIdle() =>
        GameManager.character is { IsDie: false } hero
        && hero.playController?.IsLoading(false) == false
        && !GUI_ScreenManager.instance.HasActiveScreen
        && UIDriver.TryFind("TrackedQuest") is not null
        && !(QuestAcceptor.instance.isAutoPlay && hero.Node.Require<Controller_AI>().isAutoPlay);
}
