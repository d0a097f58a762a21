using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>What every player of a journey with several does, in whichever process.</summary>
public abstract class SharedJourney : Journey
{
    private readonly List<Puppet> puppets = [];

    /// <summary>An error in the log of any of the other processes fails the journey too.</summary>
    public override void Dispose()
    {
        var errors = puppets.Select(puppet => puppet.Program.Errors).Where(said => said.Contains("[Error]")).ToList();
        try
        {
            base.Dispose();
        }
        finally
        {
            puppets.ForEach(puppet => puppet.Dispose());
        }
        Assert.True(errors is [], string.Join('\n', errors));
    }

    protected static GamePlayInstance Here =>
        GamePlayInstanceManager.instance.GetLocalInstance()
        ?? throw new InvalidOperationException("Nobody is playing.");

    protected static double Experience => Vorlake.API.Game.CurrentGroupItem?.Exp ?? 0;

    protected static Character? Other(string nickname) =>
        Here
            .playController.PlayerPlayDatas.Values.FirstOrDefault(player => player.playerData.user_name == nickname)
            ?.character;

    /// <summary>The person, monster or door with an id in the stage's layout, such as "town_odo".</summary>
    protected static Unit? Find<TRow>(string id) =>
        Here.unitManager.FindUnitByGuid(RowKeys.GuidOf(typeof(TRow), id), false);

    protected static Character? Placed(string id) => Find<EnemyData>(id) as Character;

    /// <summary>The drops that the world has handed this player, and how many of them they have picked up.</summary>
    protected sealed class LootLog
    {
        public LootLog()
        {
            GameManager.OnMonsterKillDropItem.Add(drops => Handed.AddRange(drops.Select(drop => drop.guid)));
            GameServer.Stub.On<GameServer_S2C.Ack_GetReward>(answer => PickedUp += answer.err == ErrorCode.OK ? 1 : 0);
        }

        public List<string> Handed { get; } = [];
        public int PickedUp { get; private set; }

        public bool IsAllPickedUp => PickedUp == Handed.Count;

        public override string ToString() => $"{IsAllPickedUp} {string.Join(',', Handed)}";
    }

    protected static DungeonAddress AddressOf(string stage) =>
        new RegionID(0, RowKeys.GuidOf(typeof(EnemyGroup), stage), null).Address;

    protected string SecretFile => Path.Join(DataFolder, "world", HostSecret.FileName);

    /// <summary>Starts a host of the world's shared stages in a process of its own, and waits until it is ready.</summary>
    protected Puppet StartHost()
    {
        var host = Keep(
            new(Puppet.HostRole, World.ConfigUrl, HostSecret.Read(SecretFile), Path.Join(DataFolder, "host"))
        );
        Assert.Equal(DedicatedHost.ReadyLine, host.Program.ReadLine());
        return host;
    }

    /// <summary>
    /// Heron signs in here and Egret in a process of their own, on a host, and both go to a stage, where each sees
    /// the other.
    /// </summary>
    /// <param name="first">What Heron does, signed in, before any host has started.</param>
    protected Puppet MeetOnAHost(string stage, Action? first = null, Action? hosted = null)
    {
        if (first is not null)
        {
            SignInToTown("Heron");
            first();
        }
        StartHost();
        hosted?.Invoke();
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        if (first is null)
            SignInToTown("Heron");
        GoTo(stage);
        Ask(egret, $"go {stage}");
        Until(() => Other("Egret") is not null);
        return egret;
    }

    /// <summary>Fennel's card, from the call for his party that he puts in the world's chat.</summary>
    protected void OpenFennelsCard()
    {
        Click("OpenChat");
        UntilShown("Chat");
        UI.ClickText("World");
        Until(() => UIDriver.VisibleTexts.Any(text => text.Contains("The word is otter.")), "Fennel's call");
        Click("ChatLine");
        UntilShown("Recruits for a party:");
    }

    /// <summary>Gives another process an order, stepping this one's frames until it answers.</summary>
    protected string Ask(Puppet puppet, string order) => puppet.Ask(order, done => Until(done));

    /// <summary>Asks another process again, a tenth of a second apart, until its answer is the awaited one.</summary>
    protected string AskUntil(Puppet puppet, string question, Func<string, bool> awaited)
    {
        var answer = "";
        try
        {
            Eventually(() => awaited(answer = Ask(puppet, question)));
        }
        catch (TimeoutException gaveUp)
        {
            Assert.Fail($"'{question}' was still answered '{answer}'. {gaveUp.Message}");
        }
        return answer;
    }

    /// <summary>
    /// Looks, every <paramref name="seconds"/> of frames, for what another process brings about. However many looks it
    /// takes, it gives up only as <see cref="Journey.Until"/> does, once nothing has been at work for its patience: on a
    /// busy machine a look and the other process's answer take what they take.
    /// </summary>
    protected void Eventually(
        Func<bool> condition,
        float seconds = 0.1f,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        var next = Time.RealNow;
        Until(Look, what);

        bool Look()
        {
            if (Time.RealNow < next)
                return false;
            var brought = condition();
            next = Time.RealNow + seconds;
            return brought;
        }
    }

    /// <summary>Does something each second, such as striking a foe, until the hero has fallen and the screen of the fall is up.</summary>
    protected void UntilFallen(Action meanwhile, string what) =>
        Eventually(
            () =>
            {
                if (UIDriver.TryFind("Revive") is not null)
                    return true;
                meanwhile();
                return false;
            },
            seconds: 1,
            what: what
        );

    /// <inheritdoc />
    protected override long WorkedElsewhere => puppets.Sum(puppet => Math.Max(puppet.Program.Worked, 0));

    /// <summary>
    /// Starts a player in the real window on the display, in a process of their own, and waits until their hero stands
    /// in the town and the window has the display's keys.
    /// </summary>
    /// <param name="configUrl">The world to play on, where it is not the journey's own.</param>
    protected Puppet PlayInTheWindow(Desktop.VirtualDisplay display, string nickname, string? configUrl = null)
    {
        var player = Keep(
            new Puppet(display.Name, [Desktop.WindowPlayer.Role, configUrl ?? World.ConfigUrl, nickname])
        );
        AskUntil(player, "ready", answer => answer != "no");
        display.Focus(App.Name);
        return player;
    }

    /// <summary>
    /// Starts a host, signs one player in to the town here and starts the other in the real window beside them, and
    /// gives the window's player with their group uid.
    /// </summary>
    protected (Puppet Player, long GroupUid) PlayHereAndInTheWindow(
        Desktop.VirtualDisplay display,
        string here,
        string inTheWindow
    )
    {
        StartHost();
        SignInToTown(here);
        var player = PlayInTheWindow(display, inTheWindow);
        return (player, long.Parse(Ask(player, "ready"), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Asks until the window's player gives the same answer twice in a row: a notice has grown in, a walk ended.</summary>
    protected string Settled(Puppet puppet, string question, float after = 0.1f)
    {
        var last = "";
        return AskUntil(
            puppet,
            question,
            answer =>
            {
                (var settled, last) = (answer != "nowhere" && answer == last, answer);
                if (!settled)
                    Pass(after);
                return settled;
            }
        );
    }

    /// <summary>Clicks with the display's mouse where the window's player answers that something lies.</summary>
    protected void ClickInTheWindow(Puppet player, Desktop.VirtualDisplay display, string where)
    {
        AskUntil(player, where, answer => answer != "nowhere");
        Pass(0.3f);
        display.Do($"mousemove {Ask(player, where)} click 1");
    }

    /// <summary>The player here joins an open guild by its name, and says not now to the guild's welcome.</summary>
    protected void JoinGuild(string name)
    {
        var found = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_SearchGuild(name))).guilds.Single();
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_JoinGuild(found.guilduid))).err);
        Until(() => Vorlake.API.Guild.HasGuild, $"{Vorlake.API.Game.Nickname} in the {name}");
        // The guild's welcome asks whether to visit it; not now.
        UntilShown("Welcome to the guild");
        UI.Click(
            Scene
                .FindComponents<Vorlake.Engine.UI.Pressable>()
                .First(button => button.Node.IsActive && button.Text == "Cancel")
        );
    }

    /// <summary>Ends another process along with the journey.</summary>
    protected Puppet Keep(Puppet puppet)
    {
        puppets.Add(puppet);
        return puppet;
    }

    protected void GoTo(string stage) => StepByStep(stage, next => Travel(() => GameManager.MoveTo(next)));

    /// <summary>Does something that leads to another stage, and stands there once play has begun.</summary>
    protected void Travel(Action setOut)
    {
        // The title's last frames are stepped faster than a host can describe the stage.
        Pass(0.5f);
        var before = GamePlayInstanceManager.instance.GetLocalInstance();
        var arrived = false;
        var watch = new Lifetime();
        watch.On(GameManager.OnDungeonStageStart, _ => arrived = Here != before);
        setOut();
        Until(() => arrived);
        watch.End();

        Pass(0.6f);
        GameManager.StopHuntAuto();
        Hero.Wait();
    }

    /// <summary>Clicks open ground beside the hero, about a distance away, and tells the x at which the walk ends.</summary>
    /// <remarks>
    /// A click that comes near a person walks up to them instead, and a walk up to someone ends where the way there
    /// brings the walker within reach, which each client that sees it works out afresh from its own frames. So the
    /// click goes a little nearer or further, up or down, on the same side, until it meets nobody, and every client sees
    /// the walk end at one place.
    /// </remarks>
    protected float Walk(float distance)
    {
        var start = Hero.position.XY;
        var controls = Hero.Node.Require<Controller_User>();
        int[] priority = [.. CharacterDataManager.instance.clickPriority];
        var ground = (
            from down in (float[])[0, -0.6f, 0.6f, -1.2f]
            from farther in (float[])[0, -0.5f, 0.5f, 1, 1.5f]
            select (Vector2?)(start + new Vector2(distance + MathF.Sign(distance) * farther, down))
        ).FirstOrDefault(spot => controls.FindUnit(spot!.Value.WithZ(0), priority) is null);
        Assert.True(ground is not null, $"Everyone stands within reach of a walk of {distance} from {start}.");
        UI.ClickAt(Camera.Main!.WorldToScreen(ground.Value));
        Until(() => Hero.position.XY != start && Vector2.Distance(Hero.position.XY, Hero.move_position.XY) < 0.05f);
        return Hero.position.X;
    }
}
