using System.Globalization;
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Primitives;

namespace Quasmere.Journeys;

/// <summary>
/// The real client in this process, against a real world process on free ports, worked as a player works it. An error
/// in the log of either fails the journey.
/// </summary>
public abstract class Journey : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-journey-");
    private readonly List<string> worldErrors = [];
    private Sandbox? sandbox;
    private WorldProcess? world;
    private string[] worldOptions = [];

    protected Journey() => _ = BuiltContent.Served;

    /// <summary>The running client's engine. Wait for the servers with <see cref="Until"/>, not by stepping.</summary>
    protected Sandbox Sandbox => sandbox ?? throw new InvalidOperationException("Launch the client first.");

    protected UIDriver UI => new(Sandbox);

    /// <summary>The world, which starts when it is first needed and outlasts any number of launches.</summary>
    protected WorldProcess World =>
        world ??= new(folder.FullName, [.. FreePorts, SteppedClients, .. worldOptions], Hear);

    /// <summary>Stops the world; the next use of <see cref="World"/> starts it again on the same data, on new ports.</summary>
    /// <param name="options">Further options of the world command for the world started next, such as its clock's.</param>
    protected void RestartWorld(params string[] options)
    {
        Quit();
        world?.Dispose();
        world = null;
        worldOptions = options;
    }

    /// <summary>Holds the data of the world and of every device.</summary>
    protected string DataFolder => folder.FullName;

    protected static GUI_Intro.State? TitleState => Scene.FindComponent<GUI_Intro>()?.currentState;

    protected static Character Hero =>
        GameManager.character ?? throw new InvalidOperationException("Nobody is playing.");

    /// <summary>
    /// The clients here step their clocks as fast as they can, far ahead of the machine's, so the world lets a run's
    /// report claim that much more time than it saw pass, and a skill's cooldown run that much sooner.
    /// </summary>
    public const string SteppedClients = "--client-pace=1000";

    public static string[] FreePorts => ["--content-port=0", "--login-port=0", "--game-port=0", "--channel-port=0"];

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Quit();
        }
        finally
        {
            world?.Dispose();
            folder.Delete(recursive: true);
        }
        lock (worldErrors)
            Assert.True(worldErrors is [], $"The world logged:\n{string.Join('\n', worldErrors)}");
    }

    /// <summary>Whether the events window may come up by itself once the player leaves the tutorial.</summary>
    protected virtual bool MeetsEventPopup => false;

    /// <summary>Starts the client, after quitting one that runs.</summary>
    /// <param name="device">Names the data folder: the same device is the same guest account, with the same downloads.</param>
    protected void Launch(string device = "device", string? configUrl = null) =>
        Launch(Task.FromResult(configUrl ?? World.ConfigUrl), device);

    /// <summary>Starts the client as a game with a world still starting beside it: the address comes when it comes.</summary>
    protected void Launch(Task<string> configUrl, string device = "device")
    {
        Quit();
        sandbox = new(start: TimeProvider.System.GetUtcNow())
        {
            SignsOfLife = SignsOfLife,
            HangLimit = Patience.HangLimit,
        };
        App.DataFolder = folder.CreateSubdirectory(device).FullName;
        // The events come up by themselves after the tutorial; a journey about something else has them switched off.
        if (!MeetsEventPopup)
        {
            Preferences.Plain.Set(GUI_EventPopup.OffOption, 1);
            Preferences.Plain.Save();
        }
        Client.StartPlayer(configUrl);
    }

    /// <summary>
    /// Changes while the client or its world is at work: what the client has logged, and the processor time that the
    /// world and its host have used. The client's waits give up only once it has stood still for the whole of their
    /// patience, or after <see cref="Patience.HangLimit"/>: a busy machine slows the processes down but leaves them at
    /// work, while a client that hangs logs nothing, and a world that idles meanwhile is caught by the outer bound.
    /// </summary>
    private long SignsOfLife() => HashCode.Combine(sandbox?.Log.Entries.Count, world?.Worked, WorkedElsewhere);

    /// <summary>
    /// The processor time that the journey's other processes have used, where it runs more of them than its world: a
    /// world or a host that it starts itself, or another player, whose work its waits wait for just as well.
    /// </summary>
    protected virtual long WorkedElsewhere => 0;

    /// <summary>Launches, and takes a new or a known player from the logo to the town. A new player skips the tutorial.</summary>
    /// <param name="configUrl">The world to play on, where it is not the journey's own.</param>
    protected void SignInToTown(string nickname = "Heron", string device = "device", string? configUrl = null)
    {
        Launch(device, configUrl);
        PassTitle(nickname);
        LeaveTheTutorial();
    }

    /// <summary>A new player begins in the tutorial; a journey about something else walks on to the town at once.</summary>
    protected void LeaveTheTutorial()
    {
        if (!GameManager.instance.IsCurrentStageTutorial())
            return;

        var arrived = false;
        var watch = new Lifetime();
        watch.On(GameManager.OnDungeonStageStart, _ => arrived = !GameManager.instance.IsCurrentStageTutorial());
        GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!);
        Until(() => arrived && GameManager.character is { } hero && hero.playController?.IsLoading(false) == false);
        watch.End();
        Sandbox.Run(0.5f);
    }

    /// <summary>Answers whatever the title asks, until play begins or a state is reached.</summary>
    /// <param name="watchTheOpening">Leaves a first start's opening playing, for a journey about it; else it is skipped.</param>
    protected void PassTitle(string nickname = "Heron", GUI_Intro.State? stopAt = null, bool watchTheOpening = false)
    {
        while (true)
        {
            Until(() => GameManager.menuToPlayLoadFinished || IsStop() || AnswerOnTitle(nickname) is not null);
            if (GameManager.menuToPlayLoadFinished || IsStop())
                break;

            Sandbox.Run(0.2f);
            AnswerOnTitle(nickname)?.Invoke();
        }
        Sandbox.Run(0.3f);
        if (GameManager.menuToPlayLoadFinished && !watchTheOpening)
            SkipTheOpening();

        bool IsStop() => stopAt is not null && TitleState == stopAt;
    }

    /// <summary>Skips the opening that a first start plays over the first stage, as a player may, once it shows.</summary>
    protected void SkipTheOpening()
    {
        Until(() => !GUISceneManager.instance.IsLoading());
        if (!GUISceneManager.instance.IsActiveWindowByhName("Opening"))
            return;
        Click("SkipOpening");
        Until(() => !GUISceneManager.instance.IsActiveWindowByhName("Opening"));
    }

    /// <summary>
    /// Sets this client's reckoning of the world's clock back to the machine's, which the world keeps. A journey's
    /// frames are stepped faster than they pass where it runs a while, and slower than they pass on a busy machine where
    /// it waits, so that without it a short sale would look over before it is, or a week's pass just given more than a
    /// week long.
    /// </summary>
    protected void KeepTheWorldsTime() =>
        ServerTime.SetServerTime(
            new UtcDateTime((TimeProvider.System.GetUtcNow() + WorldClockAhead).UtcDateTime),
            TimeSpan.Zero
        );

    /// <summary>How far the world's clock is set ahead of the machine's, by its option.</summary>
    private TimeSpan WorldClockAhead =>
        worldOptions
            .Where(option => option.StartsWith(ClockAheadOption, StringComparison.Ordinal))
            .Select(option => TimeSpan.Parse(option[ClockAheadOption.Length..], CultureInfo.InvariantCulture))
            .LastOrDefault();

    private const string ClockAheadOption = "--clock-ahead=";

    /// <summary>Runs frames at the pace of the real clock until a condition holds.</summary>
    protected void Until(
        Func<bool> condition,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = ""
    ) => Sandbox.WaitUntil(condition, (float)Patience.Limit.TotalSeconds, what);

    /// <summary>Waits for a widget to appear and to come to rest, and clicks it.</summary>
    protected void Click(string name)
    {
        Until(() => UIDriver.TryFind(name) is not null, name);
        Sandbox.Run(0.2f);
        UI.Click(name);
    }

    /// <summary>
    /// Presses a button twice, as an impatient player does, unless the first press has already put it away. It suits a
    /// button whose second press, should it come after the world's answer, gets nothing more: one that the answer hides,
    /// closes or covers with its result, or leaves nothing to do. For one that the world would serve again, see
    /// <see cref="PressTwice{TRequest}"/>.
    /// </summary>
    protected void PressTwice(string button)
    {
        UI.Click(button);
        LetAnswersInOnASlowMachine();
        // A press takes frames, and within them the world's answer may close what the button was on, or cover it with
        // its result: a window that fades out is still there, but a press goes through it, and one over the button
        // takes the press itself.
        if (UIDriver.TryFind(button) is { } again && !UIDriver.IsLeaving(again) && UIDriver.IsReachable(again))
            UI.Click(again);
    }

    /// <summary>
    /// Presses a button that stays twice, as an impatient player does, and says whether the world is to serve the
    /// presses as one: true when the second press came before the world had answered the first, so that the gate must
    /// hold it, or when it did not reach the button; false when the answer came first and the button took the second
    /// press as one of its own. A journey expects what this says, so that it holds however fast the world answers, and
    /// fails wherever a second request gets through while the first is awaited.
    /// </summary>
    /// <typeparam name="TRequest">The request that the button sends.</typeparam>
    protected bool PressTwice<TRequest>(string button)
        where TRequest : IRmiMessage<TRequest> => PressAgain<TRequest>(button, evenIfAnswered: true);

    /// <summary>
    /// As <see cref="PressTwice{TRequest}"/>, but the second press comes only while the first one's answer is awaited,
    /// for a journey that could not tell what a second press of its own would give: the world serves one press
    /// either way.
    /// </summary>
    protected void PressTwiceWhileAwaited<TRequest>(string button)
        where TRequest : IRmiMessage<TRequest> => PressAgain<TRequest>(button, evenIfAnswered: false);

    /// <summary>
    /// Has the presses above meet the order of a slow machine: there a press's frames last as long as the world takes to
    /// answer, so the answer to the first press is in before the second comes, and a button that the answer leaves as it
    /// was takes the second press as one of its own. A journey sets it around presses whose count it checks, so that it
    /// holds on any machine.
    /// </summary>
    protected bool AnswersWithinAPress { get; set; }

    private void LetAnswersInOnASlowMachine()
    {
        if (AnswersWithinAPress)
            UntilAnswered();
    }

    /// <summary>Whether the world is to serve the two presses as one.</summary>
    /// <remarks>
    /// The second press is a tap within one frame, and that frame's order makes it deterministic: the pointer's events
    /// are handled as the frame starts (<see cref="Phase.FrameStart"/>), and the world's answers are taken in on the
    /// fixed steps after that. So whether the answer has come, seen between two frames, is what the tap meets. The
    /// answer is watched for rather than the client's gate asked, so that a request that no gate holds is caught too.
    /// </remarks>
    private bool PressAgain<TRequest>(string button, bool evenIfAnswered)
        where TRequest : IRmiMessage<TRequest>
    {
        var answer = TRequest.Kind.Answer ?? throw new ArgumentException($"{TRequest.Kind} has no answer.");
        var answered = false;
        var taken = false;
        void Hear(MessageKind kind, IRmiMessage? _) => answered |= kind.Id == answer.Id;
        void Take(Vorlake.Engine.UI.Pressable _) => taken = true;
        GameServer.Stub.Dispatched += Hear;
        try
        {
            UI.Click(button);
            LetAnswersInOnASlowMachine();
            var first = answered;
            if (first && !evenIfAnswered)
                return true;

            Vorlake.Engine.UI.Pressable.AnyClicked += Take;
            UI.TryTap(button);
            return !first || !taken;
        }
        finally
        {
            GameServer.Stub.Dispatched -= Hear;
            Vorlake.Engine.UI.Pressable.AnyClicked -= Take;
        }
    }

    /// <summary>
    /// Switches automatic hunting on with AUTO, unless the hunt runs already. While it runs its own button stands in
    /// AUTO's place; once it stops that button fades out, and a button on its way out tells of a hunt that has stopped.
    /// </summary>
    protected void HuntByAuto()
    {
        if (UIDriver.TryFind("auto/Panel/hunting") is { } running && !UIDriver.IsLeaving(running))
            return;
        Click("auto/Panel/Auto");
    }

    /// <summary>Lets some seconds go by, no faster than they do for the other processes.</summary>
    protected void Pass(float seconds)
    {
        var end = Time.RealNow + seconds;
        Until(() => Time.RealNow >= end);
    }

    protected void UntilShown(string text) => Until(() => UIDriver.VisibleTexts.Contains(text), $"the text '{text}'");

    /// <summary>Waits for a text to show, and clicks it.</summary>
    protected void ClickWhenShown(string text)
    {
        UntilShown(text);
        UI.ClickText(text);
    }

    /// <summary>Gives the world its coupons, as JSON from code to items and their counts; the world reads them on start.</summary>
    protected void OfferCoupons(string coupons) => WriteWorldFile("coupons.json", coupons);

    /// <summary>
    /// Gives the world its calendar of events, as JSON; the world reads it on start, and again within a second or so of
    /// its being written while the world runs. "{}" holds no events, not even the evening's hot time, for a journey whose
    /// figures must not depend on the hour it runs at.
    /// </summary>
    protected void GiveTheWorldEvents(string calendar) => WriteWorldFile("events.json", calendar);

    /// <summary>Bars players from the shops or the chat for a time, as the world's keeper does, before the world starts.</summary>
    protected void BarInTheWorld(string penalties) => WriteWorldFile("penalties.json", penalties);

    /// <summary>
    /// Writes a file of the journey's world's data folder, which the world reads as it starts, whole at once as a keeper
    /// does, so that a running world that reads it again never meets half of it.
    /// </summary>
    private void WriteWorldFile(string name, string text) =>
        AtomicFile.WriteText(Path.Join(DataFolder, "world", name), text);

    /// <summary>Saves artifacts/screens/NAME.png once what is fading in has come.</summary>
    protected void Photograph(string name)
    {
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen(name);
    }

    /// <summary>Fails where a screen offers more than one gold button among choices that are equal.</summary>
    protected static void AssertAtMostOneGoldButton()
    {
        var gold = Scene
            .FindComponents<Vorlake.Engine.UI.Button>()
            .Where(button => button.Node.IsActive && button.Style == Vorlake.Engine.UI.Theme.Panel("primary"))
            .Select(button => button.Node.Name)
            .ToList();
        Assert.True(gold.Count <= 1, $"gold buttons: {string.Join(", ", gold)}");
    }

    /// <summary>Fails where a passing notice that shows lies over a widget of the given name, such as a list's row.</summary>
    protected static void AssertNoticesClearOf(string name)
    {
        var notices = Scene
            .FindComponents<NoticeGivesWay>()
            .Where(notice => notice.Node.IsActive)
            .Select(notice => notice.Node.Get<Vorlake.Engine.UI.Widget>()!.ScreenRect)
            .ToList();
        var covered = Scene
            .FindComponents<Vorlake.Engine.UI.Widget>()
            .Where(widget => widget.Node.IsActive && widget.Node.Name == name)
            .Select(widget => widget.ScreenRect)
            .ToList();
        Assert.NotEmpty(covered);
        foreach (var notice in notices)
            Assert.DoesNotContain(covered, area => area.Overlaps(notice));
    }

    protected void ArriveIn(string stage)
    {
        Hurry(() =>
            GameManager.currentStage?.id == stage && GameManager.character?.playController?.IsLoading(false) == false
        );
        Hurry(seconds: 1.5f);
    }

    /// <summary>
    /// Runs the game much faster than life. Twice in each of its seconds it waits until the world has answered all that
    /// was asked, so a slow machine changes nothing. The hero is kept whole, or a run of poor drops could end the journey.
    /// </summary>
    protected void Hurry(Func<bool> until)
    {
        for (var deadline = Time.RealNow + 3600; !until(); Advance())
            Assert.True(Time.RealNow < deadline, "An hour of play has not brought it about.");
    }

    /// <summary>
    /// Plays a moment with the hero kept whole, and lets the world answer all that was asked. While a host loads the
    /// stage it waits for that instead, at the real clock's pace.
    /// </summary>
    protected void Advance()
    {
        if (WaitForTheHost())
            return;
        if (GameManager.character is { IsDie: false } hero)
            hero.status.Refill();
        Sandbox.Run(0.5f);
        UntilAnswered();
    }

    /// <summary>
    /// Waits, at the pace of the real clock, while a host loads the stage. Frames here run far faster than that, and
    /// would otherwise take a stage that a host loads in a second for one that never comes, or outlast the client's own
    /// patience with the host, which it counts in the game's time: a client that gives up tells the world, which then
    /// has the host wait its whole minute. A stage that truly never comes still fails the journey.
    /// </summary>
    protected bool WaitForTheHost()
    {
        if (!IsLoadingOnAHost())
            return false;
        Until(() => !IsLoadingOnAHost(), "the host to ready the stage");
        return true;
    }

    private static bool IsLoadingOnAHost() =>
        GamePlayInstanceManager.instance.GetLocalInstance()?.playController is { useChannelServer: true } play
        && play.IsLoading(false);

    protected void Hurry(float seconds)
    {
        var end = Time.RealNow + seconds;
        Hurry(() => Time.RealNow >= end);
    }

    /// <summary>
    /// Goes to a stage as a player does: straight to a town or to the stage they stand in, and otherwise through one
    /// door after another, each step taken by the given way of travelling.
    /// </summary>
    protected static void StepByStep(string stage, Action<DungeonAddress> go)
    {
        var goal = new RegionID(0, RowKeys.GuidOf(typeof(EnemyGroup), stage), null).Address;
        var steps = 0;
        do
        {
            Assert.True(steps++ < 20, $"No way of doors leads to {stage}.");
            var door =
                goal.stageData is { townStage: true }
                || GameManager.currentStage?.id == stage
                || GameManager.CurrentPosition is not { } here
                    ? null
                    : DungeonData.instance.FindPath_NextDoor(here, goal);
            go(door?.target ?? goal);
        } while (GameManager.currentStage?.id != stage);
    }

    /// <summary>Hunts on each field until the account has its level, wearing the best that has dropped.</summary>
    protected void GrowOn(params (string Field, int Level)[] fields)
    {
        foreach (var (field, level) in fields)
        {
            StepByStep(
                field,
                next =>
                {
                    GameManager.MoveTo(next);
                    ArriveIn(next.stageData!.id);
                }
            );
            Hurry(() => Vorlake.API.Game.GroupLevel >= level);
            Sandbox.Await(
                Vorlake.API.Equipment.AutoEquipToCharacter(
                    GameSaveData.instance.playerData.MainCharacter,
                    justEmptySlot: false
                )
            );
        }
    }

    /// <summary>Opens the map, picks a stage's pin and travels there.</summary>
    protected void TravelByMap(string stage)
    {
        Click("Map");
        Click($"{stage}/pin");
        UntilShown("Travel");
        Sandbox.Run(0.2f);
        UI.ClickText("Travel");
        ArriveIn(stage);
    }

    /// <summary>Waits until the world has answered all that was asked.</summary>
    protected void UntilAnswered() => Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_BlockUserList()));

    private void Quit()
    {
        var running = sandbox;
        sandbox = null;
        running?.Dispose();
    }

    private void Hear(string line)
    {
        lock (worldErrors)
        {
            if (worldErrors is not [] || line.StartsWith($"[{LogLevel.Error}]", StringComparison.Ordinal))
                worldErrors.Add(line);
        }
    }

    /// <summary>What a player would do now; null while the title is busy.</summary>
    private Action? AnswerOnTitle(string nickname)
    {
        Assert.True(Sandbox.Log.Errors is [], $"On the way into the game:\n{string.Join('\n', Sandbox.Log.Errors)}");
        return TitleState switch
        {
            GUI_Intro.State.SelectProvider => () => Answer("Guest"),
            GUI_Intro.State.ServerGroupSelect => () => Answer("ServerGroup", "EnterWorld"),
            GUI_Intro.State.WaitGameStart => () => Answer("Start/Play"),
            GUI_Intro.State.TermsOfService => () => Answer("AcceptTerms", "AcceptPrivacy"),
            GUI_Intro.State.Patch when UIDriver.TryFind("MessageBox/Blue") is not null => () =>
                Answer("MessageBox/Blue"),
            GUI_Intro.State.EnterNickname => EnterNickname,
            _ => null,
        };

        void EnterNickname()
        {
            UI.Type("NicknameField", nickname);
            Answer("CreateGroup");
        }

        void Answer(params string[] buttons)
        {
            Array.ForEach(buttons, UI.Click);
            Until(() => UIDriver.TryFind(buttons[^1]) is null, $"an answer to {buttons[^1]}");
        }
    }
}
