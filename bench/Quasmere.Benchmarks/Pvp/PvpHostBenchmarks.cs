using BasicScripts;
using ChannelServer_Rmi;
using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.Engine;

namespace Quasmere.Benchmarks.Pvp;

/// <summary>
/// One frame of a host that plays ranked matches side by side, each of three mains a side whom its AI plays, against as
/// many field instances of the same number of units: three heroes and three monsters. The heroes wear a charm that keeps
/// them standing, so that every frame measured is one of fighting.
/// </summary>
public class PvpHostBenchmarks
{
    private const int Frames = 90;
    private const int UnitsEach = 6;
    private static readonly int[] Places = [1, 3, 5];

    private HeadlessHost host = null!;

    [Params("match", "field")]
    public string Kind { get; set; } = "";

    [Params(50)]
    public int Instances { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        host = new(
            BuiltContent.With(Path.Join(Checkout.Root, "bench", "Quasmere.Benchmarks", "Pvp", "content"), "pvp-bench")
        );
        var stage = new RegionID(
            1,
            RowKeys.GuidOf(typeof(EnemyGroup), Kind == "match" ? "PVP_ring" : "duel_field"),
            ""
        );
        var channels = host.OpenChannels(stage, Instances);
        channels.ForEach(Kind == "match" ? Match : Field);

        host.Sandbox.Run(20);
        // Every instance fights: heroes hurt each other in a match, and monsters fall in a field, where a few wait to
        // come back at any moment; no match is over.
        var units = Vorlake.Engine.Scene.FindComponents<Character>().ToList();
        var blows =
            Kind == "match"
                ? units.Count(unit => unit.status.CurrentHealth < unit.status.MaxHealth)
                : host.SentOf<Not_KillMonster>();
        if (units.Count < Instances * UnitsEach * 9 / 10 || blows < Instances || host.SentOf<Not_PVPResult>() > 0)
            throw new InvalidOperationException(
                $"{units.Count} units, {blows} hurt or fallen, {host.SentOf<Not_PVPResult>()} matches over. {string.Join('\n', host.Sandbox.Log.Errors.Take(3))}"
            );
    }

    [GlobalCleanup]
    public void End()
    {
        Console.WriteLine(
            $"// {Instances} {Kind} instances, {Character.totalCount} characters: {Environment.WorkingSet >> 20} MB resident"
        );
        host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => host.Sandbox.Step(Frames);

    /// <summary>The host plays both sides, as it does the opponent whom no client watches; the attacker starts it.</summary>
    private static void Match(ChannelUID channel)
    {
        var (attacker, opponent) = (Contestant(1000), Contestant(5000));
        foreach (var (group, team) in new[] { attacker, opponent })
            HeadlessHost.Order(
                new Not_toDedicateServer_JoinChannelPVP(
                    channel,
                    new()
                    {
                        channelHostID = Vorlake.Rmi.HostID.Server,
                        groupdata = group,
                        pvpRankData = team,
                    },
                    aigroupuid: opponent.Group.groupuid
                )
            );
        HeadlessHost.Order(new Not_ClientReady(channel, attacker.Group.groupuid));
        HeadlessHost.Order(new Not_StartPVP(channel));
    }

    /// <summary>Three bots, each with one hero on the field.</summary>
    private static void Field(ChannelUID channel)
    {
        var stage = channel.RegionID!.Address;
        for (var seat = 1; seat <= UnitsEach / 2; seat++)
        {
            var bot = Sturdy(
                SampleAccount.Create(level: 5, front: seat % 2 == 0 ? "wren" : "tamsin", groupuid: seat * 1000)
            );
            (bot.userType, bot.currentAddress) = (UserType.Bot, stage);
            HeadlessHost.Order(new Not_toDedicateServer_JoinChannel(channel, new() { groupdata = bot }));
        }
    }

    private static (GroupData Group, PVPPlayerData Team) Contestant(long groupuid)
    {
        var group = Sturdy(SampleAccount.Create(level: 5, groupuid: groupuid));
        var heroes = group.inventory.Where(item => item.Definition.type == ItemInfo.ItemType.Character).ToList();
        PVPCharacterData Main(int index) => new() { uid = heroes[index].uid, position = (byte)Places[index] };
        return (
            group,
            new()
            {
                groupuid = groupuid,
                main1 = Main(0),
                main2 = Main(1),
                main3 = Main(2),
            }
        );
    }

    /// <summary>Each hero of the group wears the charm.</summary>
    private static GroupData Sturdy(GroupData group)
    {
        var charm = RowKeys.GuidOf(typeof(ItemInfo), "bench_charm");
        foreach (
            var hero in group.inventory.Where(item => item.Definition.type == ItemInfo.ItemType.Character).ToList()
        )
        {
            var worn = new InventoryItem(charm, 1) { uid = group.groupuid + 900 + group.inventory.Count, Level = 1 };
            group.inventory.Add(worn);
            group.equipments.RemoveAll(slot => slot.owneruid == hero.uid && slot.slot_name == "item_necklace");
            group.equipments.Add(
                new()
                {
                    owneruid = hero.uid,
                    characteruid = hero.uid,
                    itemuid = worn.uid,
                    slot_name = "item_necklace",
                    slot_type = "item_necklace",
                }
            );
            hero.statistic.Add(worn.GetStatistic());
        }
        return group;
    }
}
