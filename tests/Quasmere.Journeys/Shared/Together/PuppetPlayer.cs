using BasicScripts;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>A second player, with a data folder of their own, whose log goes to standard error.</summary>
internal sealed class PuppetPlayer : SharedJourney
{
    private LootLog? loot;

    public static int Run(string configUrl, string nickname)
    {
        using var player = new PuppetPlayer();
        player.Launch(configUrl: configUrl);
        // The client's log goes on to standard error as well: the journey keeps it, shows it when this player fails
        // to answer, and fails on an error in it.
        var kept = Log.Sink;
        Log.Sink = entry =>
        {
            kept(entry);
            Console.Error.WriteLine(entry);
        };
        player.PassTitle(nickname);
        player.loot = new();
        while (player.NextOrder() is { } order and not "quit")
            Console.WriteLine(player.Obey(order.Split(' ')));
        Console.WriteLine("gone");
        return 0;
    }

    public void WaitUntil(Func<bool> condition) =>
        Until(() =>
        {
            Dungeons.PuppetPartyDungeon.KeepHolding();
            return condition();
        });

    public void Press(string button) => Click(button);

    public void Press(Vorlake.Engine.UI.Widget button) => UI.Click(button);

    /// <summary>Runs frames until a task of the client is done, and gives its result.</summary>
    public T Await<T>(Task<T> task)
    {
        Until(() => task.IsCompleted);
        return task.Result;
    }

    public void Await(Task task) => Until(() => task.IsCompleted);

    private string? NextOrder()
    {
        // The journey that gives the orders may be busy for minutes between two on a loaded machine, and this player
        // lives on meanwhile, holding back where it was told to: it ends when its input does, or when the journey kills
        // it.
        var order = Task.Run(Console.ReadLine);
        Sandbox.WaitUntil(
            () =>
            {
                Dungeons.PuppetPartyDungeon.KeepHolding();
                return order.IsCompleted;
            },
            float.PositiveInfinity,
            "the next order"
        );
        return order.Result;
    }

    private string Obey(string[] order)
    {
        switch (order)
        {
            case ["go", var stage]:
                GoTo(stage);
                return $"{Here.channeluid}";
            case ["walk"]:
                return $"{Walk(-1.5f)}";
            case ["walk", var distance]:
                return $"{Walk(float.Parse(distance, System.Globalization.CultureInfo.InvariantCulture))}";
            case ["where"]:
                return $"{Hero.position} going to {Hero.move_position} {Hero.state}";
            case ["find", var nickname]:
                return $"{Other(nickname)?.position.X}";
            case ["attack", var spawn]:
                if (Placed(spawn) is not { IsDie: false } prey)
                    return "nothing to attack";
                Hero.AttackTarget(prey);
                return "";
            case ["rename", var nickname]:
                return $"{Await(GameServer.Ask(new GameServer_C2S.Req_ChangeNickname(nickname, false))).err}";
            case ["experience"]:
                return $"{Experience}";
            case ["loot"]:
                return $"{loot}";
            case ["census"]:
                return Puppet.Census(Here);
            case ["say", var channel, .. var words]:
                return PuppetChat.Say(this, Enum.Parse<Packet.ChatData.ChatType>(channel), string.Join(' ', words));
            case ["heard"]:
                return PuppetChat.Heard();
            case ["accept", var nickname]:
                return PuppetChat.Accept(this, nickname);
            case ["friends"]:
                return PuppetChat.Friends();
            case ["befriend", var nickname]:
                return PuppetChat.Befriend(
                    this,
                    Other(nickname)?.playerData?.groupuid
                        ?? throw new ArgumentException($"Nobody called {nickname} stands nearby."),
                    nickname
                );
            case ["join-party"]:
                return PuppetParty.Accept(this);
            case ["recruit", var title, var password]:
                return PuppetParty.Recruit(this, title, password);
            case ["recruit", var title]:
                return PuppetParty.Recruit(this, title, "");
            case ["invite", var groupuid]:
                return PuppetParty.Invite(
                    this,
                    long.Parse(groupuid, System.Globalization.CultureInfo.InvariantCulture)
                );
            case ["close-recruit"]:
                return PuppetParty.CloseRecruit(this);
            case ["leave-party"]:
                return PuppetParty.Leave(this);
            case ["dismiss", var nickname]:
                return PuppetParty.Dismiss(this, nickname);
            case ["party"]:
                return PuppetParty.Members();
            case ["party-dungeon-enter"]:
                return Dungeons.PuppetPartyDungeon.Enter(this);
            case ["party-dungeon-fight", var stage]:
                return Dungeons.PuppetPartyDungeon.Fight(this, stage);
            case ["party-dungeon-hold", var stage]:
                return Dungeons.PuppetPartyDungeon.Hold(stage);
            case ["party-dungeon-hunt"]:
                return Dungeons.PuppetPartyDungeon.Hunt();
            case ["party-dungeon-result"]:
                return Dungeons.PuppetPartyDungeon.Result(this);
            // A player who has just fallen is gone from sight until the next hero takes the field; the puppet
            // then has nobody to strike, and says so.
            case ["attack-player", var nickname]:
                if (Other(nickname) is not { } target)
                    return "gone";
                Hero.AttackTarget(target);
                return "";
            case ["fights"]:
                return string.Join(
                    " ",
                    (Vorlake.API.PlayerKills.Internal.Histories ?? []).Select(row => $"{row.targetNickname}:{row.type}")
                );
            case ["market", .. var words]:
                return PuppetMarket.Obey(this, words);
            case ["guild", .. var words]:
                return Guilds.PuppetGuild.Obey(this, words);
            case ["pvp", .. var words]:
                return Pvp.PuppetPvp.Obey(this, words);
            default:
                throw new ArgumentException($"There is no order '{string.Join(' ', order)}'.");
        }
    }
}
