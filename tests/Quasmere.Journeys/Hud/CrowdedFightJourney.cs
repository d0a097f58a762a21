using BasicScripts;
using Common;
using Quasmere.Journeys.Developer;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// Every notice of the HUD at once, in the midst of a fight: none of them lies over a skill button, the combo's count or
/// another notice.
/// </summary>
public sealed class CrowdedFightJourney : DeveloperJourney
{
    /// <summary>The notices of the HUD that come by themselves, by the names of their widgets.</summary>
    private static readonly string[] Notices =
    [
        "centre",
        "find",
        "opened",
        "NowOpen",
        "Pickup",
        "feat",
        "gearNotice",
        "CanGrowitem_Weapon",
        "BetterGear",
        "RankGradeNotice",
    ];

    [Fact]
    public void The_notices_that_all_come_in_a_fight_cover_neither_its_buttons_nor_its_combo_nor_each_other()
    {
        GiveTheWorldEvents("{}");
        SignInAsDeveloper("Heron");
        // The hero keeps the worn sword that she came with, which has levels to grow.
        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        Hurry(() => UIDriver.TryFind("combo") is not null);

        // What opens a new part of the game comes with a quest, and the gear that can grow waits its own turn: they are
        // held to the same when they show, but need not show in this fight.
        var raised = Notices.Except(["NowOpen", "CanGrowitem_Weapon"]).ToList();
        RaiseEveryNotice();
        var (withCombo, most) = (0, 0);
        var seen = new HashSet<string>();
        // Until each has come and gone, or for as long as the slowest of them takes to come.
        for (var until = Time.Now + 8; Time.Now < until && !(seen.IsSupersetOf(raised) && Shown() is []); )
        {
            Sandbox.Step();
            var shown = Shown();
            seen.UnionWith(shown.Select(notice => notice.Node.Name));
            if (shown.Any(notice => notice.Node.Name == "RankGradeNotice") && UIDriver.TryFind("combo") is not null)
                withCombo++;
            // The moment when the most show at once.
            if (shown.Count > most)
            {
                most = shown.Count;
                UIDriver.SaveScreen("Notices_All_In_A_Fight");
            }
            try
            {
                AssertClear(shown);
            }
            catch
            {
                UIDriver.SaveScreen("Notices_All_In_A_Fight_Crossed");
                throw;
            }
        }

        Assert.True(seen.IsSupersetOf(raised), $"These never showed: {string.Join(", ", raised.Except(seen))}.");
        Assert.True(withCombo > 0, "The combo never showed beside the badge's notice.");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>
    /// Raises each notice by the road it comes by in play, as far as a journey can: a level for the worn weapon, whose
    /// window the player closes, and then at once a new piece of gear that beats the leader's, an achievement, a quest's step, a find of another player's, and a new power badge.
    /// </summary>
    private void RaiseEveryNotice()
    {
        var leader = GameSaveData.instance.playerData.MainCharacter!;
        var worn = Vorlake.API.Equipment.GetEquipmentBySlotName("item_Weapon", leader.uid)!;
        Cheat_UI.SendItemLevelUp(worn, worn.Level + 1);
        Click("Skip");
        Until(() => UIDriver.TryFind("Skip") is null, "the weapon's window closed");

        var better = ItemManager
            .instance.Iteminfos.Where(kind =>
                kind.equipSlot == worn.Definition.equipSlot && kind.wearableJob == worn.Definition.wearableJob
            )
            .MaxBy(kind => kind.grade)!;
        // The gold comes first: whatever comes after the new gear, as gold does, takes its word on it away again.
        Cheat_UI.SendItemAdd(ItemManager.instance.GetItemInfo("Gold")!.guid, 100_000, 1, 1, 0);
        Cheat_UI.SendItemAdd(better.guid, 1, 1, better.grade, 0);
        Vorlake.API.UI.AchievementMessageBox.ShowForFewSecend(
            Texts.Get("AchievementComplete"),
            "Ring the Drowned Bell",
            options: new() { Timer = 3 }
        );
        GUI_Notification.Show("Defeat Redcaps (4/5)");
        GUI_OtherUserActionNotification.Show([
            new() { message = "Nessa", itemSimple = new ItemSimple(better.guid, 1) },
        ]);
        var badges = RankDataManager
            .instance.rankInfos.Where(info => info.rankType == RankType.Power)
            .SelectMany(info => info.grades)
            .Select(badge => badge.rankid)
            .Take(2)
            .ToArray();
        RankListData.OnChangeRankGrade.Raise(RankType.Power, badges[1], badges[0]);
        UntilAnswered();
    }

    private static List<Widget> Shown() =>
        [
            .. Notices
                .Select(UIDriver.TryFind)
                .OfType<Widget>()
                .Where(notice => notice.Opacity > 0 && !UIDriver.IsLeaving(notice)),
        ];

    private static void AssertClear(List<Widget> shown)
    {
        var screen = new Rect(Vector2.Zero, Screen.Size);
        var buttons = Scene
            .FindComponents<Pressable>()
            .Where(button => button.Node.IsActive && !shown.Any(notice => Holds(notice, button)))
            .ToList();
        var combo = UIDriver.TryFind("combo");
        foreach (var notice in shown)
        {
            var area = notice.ScreenRect;
            Assert.True(
                screen.Contains(area.Min) && screen.Contains(area.Max),
                $"{notice.Node.Name} lies off the screen."
            );
            var under = buttons
                .Where(button => PassingNotice.ShowsUnder(button, area))
                .Select(button => button.Node.Name)
                .ToList();
            Assert.True(under is [], $"{notice.Node.Name} at {area} lies over {string.Join(", ", under)}.");
            if (combo is not null)
                Assert.False(
                    area.Overlaps(combo.ScreenRect),
                    $"{notice.Node.Name} at {area} lies over the combo at {combo.ScreenRect}."
                );
            foreach (var rest in shown.Where(rest => rest != notice))
                Assert.False(
                    area.Overlaps(rest.ScreenRect),
                    $"{notice.Node.Name} at {area} lies over {rest.Node.Name} at {rest.ScreenRect}."
                );
        }
    }

    private static bool Holds(Widget notice, Pressable button)
    {
        for (var node = button.Node; node is not null; node = node.Parent)
        {
            if (node == notice.Node)
                return true;
        }
        return false;
    }
}
