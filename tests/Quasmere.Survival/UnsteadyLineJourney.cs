using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Survival;

/// <summary>
/// The game connection runs through a line that lags and breaks, in a fight and in the middle of a request. Play goes
/// on, or the player is at the title with a message; the screen never hangs.
/// </summary>
[Collection(InProcess.Client)]
public sealed class UnsteadyLineJourney : Journey
{
    private static bool isOn;
    private static UnsteadyLine? line;

    static UnsteadyLineJourney() => GameLoop.On(Phase.Physics, SendThroughTheLine);

    public UnsteadyLineJourney() => isOn = true;

    private static PlayerData Player => GameSaveData.instance.playerData;

    private static double Experience => API.Game.CurrentGroupItem?.Exp ?? 0;

    private static InventoryItem? Weapon => Player.characterData?.equipment.GetEquipmentBySlotName("item_Weapon");

    private static bool IsDisconnectShown => UIDriver.VisibleTexts.Contains(Texts.Get("DisconnectedServer_Desc"));

    [Theory]
    [InlineData("cut", 1)]
    [InlineData("lag", 3)]
    [InlineData("down", 4)]
    [InlineData("hang", 5)]
    public void A_fight_goes_on_through_a_bad_line_or_ends_at_the_title(string trouble, int seed)
    {
        var random = SignInToTheField(seed);
        Fight(seconds: random.Next(1, 6));

        switch (trouble)
        {
            case "cut":
                line!.Cut();
                break;
            case "lag":
                line!.Lag = TimeSpan.FromMilliseconds(random.Next(500, 3000));
                Fight(seconds: 4);
                line.Lag = TimeSpan.Zero;
                break;
            case "hang":
                // Nothing comes any more, and the sockets stay open.
                line!.Lag = TimeSpan.FromMinutes(5);
                Fight(until: () => IsDisconnectShown);
                Assert.All(Sandbox.TakeErrors(), error => Assert.StartsWith("OnLeaveServer(", error.Message));
                line.Lag = TimeSpan.Zero;
                Click("MessageBox/OK");
                PassTitle();
                break;
            case "down":
                line!.IsDown = true;
                Until(() => IsDisconnectShown);
                Assert.All(Sandbox.TakeErrors(), error => Assert.StartsWith("OnLeaveServer(", error.Message));
                line.IsDown = false;
                Click("MessageBox/OK");
                PassTitle();
                break;
        }

        var before = Experience;
        Fight(until: () => Experience > before);
        ReachTheHud();
        // A hung line is also dialled again before the client gives up on it.
        Assert.InRange(line!.Joins, trouble == "lag" ? 1 : 2, trouble == "hang" ? 5 : 2);
    }

    [Theory]
    [InlineData("cut", 6)]
    [InlineData("cut the answer", 7)]
    [InlineData("lag", 9)]
    public void Gear_taken_off_over_a_bad_line_comes_off_once(string trouble, int seed)
    {
        var random = SignInToTheField(seed);
        var sword = Weapon!;
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        UntilShown("Take off");

        line!.Lag = TimeSpan.FromMilliseconds(random.Next(400, 2500));
        line.LagsAnswersOnly = trouble == "cut the answer";
        UI.ClickText("Take off");
        if (trouble.StartsWith("cut", StringComparison.Ordinal))
        {
            // Before the lag lets anything through: the request, or its answer, is lost with the socket.
            var cut = Time.RealNow + random.Next(50, 250) / 1000f;
            Until(() => Time.RealNow >= cut);
            line.Cut();
        }
        // The player does not wait: they press back while the answer is on its way.
        UI.Press(Key.Escape);
        Until(() => Weapon is null);
        line.Lag = TimeSpan.Zero;

        Assert.Single(Player.inventory.items, item => item.uid == sword.uid);
        Assert.Equal(trouble == "lag" ? 1 : 2, line.Joins);
        Assert.False(IsDisconnectShown);
        ReachTheHud();
        Assert.Empty(Sandbox.TakeErrors());
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            isOn = false;
            line?.Dispose();
            line = null;
        }
    }

    /// <summary>Points the game connection at the line, once the login server has said where the game server is.</summary>
    private static void SendThroughTheLine()
    {
        if (!isOn || LoginServer.Current is not { gameServerPort: > 0 and var port } login || port == line?.Port)
            return;
        line ??= new(port);
        typeof(LoginServer).GetProperty(nameof(LoginServer.gameServerPort))!.SetValue(login, (ushort)line.Port);
    }

    /// <summary>Signs in and walks to the shore, and gives the dice that this case rolls its troubles with.</summary>
    private System.Random SignInToTheField(int seed)
    {
        SignInToTheField();
        return new(seed);
    }

    private void SignInToTheField()
    {
        SignInToTown();
        Assert.NotNull(line);
        GameManager.MoveTo(new RegionID(0, RowKeys.GuidOf(typeof(EnemyGroup), "shore_1"), null).Address);
        Until(() =>
            GameManager.currentStage?.id == "shore_1"
            && GameManager.character?.playController?.IsLoading(false) == false
        );
    }

    private void Fight(float seconds)
    {
        var end = Time.RealNow + seconds;
        Fight(until: () => Time.RealNow >= end);
    }

    /// <summary>Lets the hero hunt, kept whole, at the pace of the real clock.</summary>
    private void Fight(Func<bool> until) =>
        Until(() =>
        {
            if (GameManager.character is { IsDie: false } hero)
                hero.status.Refill();
            return until();
        });

    /// <summary>Out of whatever is open, into the bag and out again.</summary>
    private void ReachTheHud()
    {
        for (var presses = 0; GUI_ScreenManager.instance.HasActiveScreen; presses++)
        {
            Assert.True(presses < 10, $"The back key does not lead out of {string.Join(" | ", UIDriver.VisibleTexts)}");
            UI.Press(Key.Escape);
            Sandbox.Run(0.3f);
        }
        Click("Bag");
        UntilShown("Equip best");
        UI.Press(Key.Escape);
        Until(() => !GUI_ScreenManager.instance.HasActiveScreen);
    }
}
