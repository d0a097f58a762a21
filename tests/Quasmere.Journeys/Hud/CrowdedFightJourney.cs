using BasicScripts;
using Common;
using Quasmere.Journeys.Developer;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// Every notice of the HUD at once, in the midst of a fight: none of them lies over a skill button, the combo's count or
/// another notice. In a crowd of monsters about the hero, no name plate lies over another, and the numbers of a flurry
/// of blows lie over neither each other nor a name.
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

    [Fact]
    public void In_a_crowd_no_plate_lies_over_another_and_no_number_over_another_or_a_name()
    {
        var hero = OnTheShore();
        var monsters = MonstersInSight().Where(monster => !monster.IsDie).Take(4).ToList();
        Assert.True(monsters.Count >= 3, $"Only {monsters.Count} monsters to crowd the hero.");

        // The monsters crowd the hero from the front, shoulder to shoulder, and the blows come fast on each. The blows
        // are the journey's own: the hero hunts no more, and the monsters, these and any other, stand to be struck.
        GameManager.StopHuntAuto();
        hero.Wait();
        foreach (var ai in Scene.FindComponents<Controller_AI>().Where(ai => ai.Node != hero.Node))
            ai.Enabled = false;
        // Where the hunt left the hero is up to how long the way to the shore took, and with it where the crowd would
        // stand on the screen and how much room its numbers would find: it forms where the view rests against the
        // field's left edge however it comes there, beyond the stretch within which the hero moves the view not at all.
        var edge = CameraTrace.FieldRect.X + CameraTrace.ViewWidth / 2;
        var near = new Vector3(edge - 1, -1.3f, hero.position.Z);
        Vector3 Spot(int i) => near + new Vector3(0.6f + 0.25f * i, 0.12f * (i % 2), 0);
        void Hold()
        {
            hero.status.Refill();
            Keep(hero, near);
            for (var i = 0; i < monsters.Count; i++)
            {
                monsters[i].status.Refill();
                Keep(monsters[i], Spot(i));
            }
        }
        // Where each was going when the crowd formed is up to the same: here each sets off away from the hero as it
        // forms, as a fight that had sent it walking would, which the hold must outlast. The view settles on the crowd
        // before the first blow.
        foreach (var monster in monsters)
            monster.MoveTo(near + new Vector3(12, 0, 0));
        for (var frame = 0; frame < 30; frame++)
        {
            Hold();
            Sandbox.Step();
        }
        var most = 0;
        var floating = new HashSet<Node>();
        var born = new Dictionary<Node, int>();
        for (var frame = 0; frame < 150; frame++)
        {
            // A blow that strikes them all at once, as a sweep does, and each time one of them is struck hard.
            if (frame % 25 == 0 && frame < 100)
            {
                for (var i = 0; i < monsters.Count; i++)
                {
                    DamagePopup.Current!.ShowDamage(
                        monsters[i].Height,
                        new(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, 1_000 + 37 * frame + i, Color.White)
                        {
                            Critical = i == frame / 25 % monsters.Count,
                        }
                    );
                }
            }
            Hold();
            Sandbox.Step();
            var (names, numbers) = (Names(), Numbers());
            // A number starts clear of every name; the plates may move on beneath it as their units do.
            var started = numbers
                .Where(number => !floating.Contains(number.Node))
                .Select(number => number.Where)
                .ToList();
            foreach (var n in numbers.Where(number => !floating.Contains(number.Node)))
                born[n.Node] = frame;
            floating = [.. numbers.Select(number => number.Node)];
            var crossings = Crossings(names, [.. numbers.Select(number => number.Where)], started);
            // The crowd is counted while it stands where it was put, each of it alive.
            var stands = monsters
                .Select((monster, i) => !monster.IsDie && Vector2.Distance(monster.position.XY, Spot(i).XY) < 0.01f)
                .All(standing => standing);
            if (stands && names.Count + numbers.Count > most)
            {
                most = names.Count + numbers.Count;
                UIDriver.SaveScreen("Crowded_Fight");
            }
            if (crossings is not [])
            {
                UIDriver.SaveScreen("Crowded_Fight_Crossed");
                var told = numbers.Select(n =>
                    $"{n.Where} over {DamagePopup.Current!.AnchorOf(n.Node)?.Parent?.Name} {n.Node.GetInChildren<Label>()!.Text} since {born.GetValueOrDefault(n.Node)}"
                );
                Assert.Fail(string.Join('\n', crossings) + "\n" + string.Join('\n', told));
            }
        }
        // The hero's name and two of the monsters', one risen over the other while the rest step back, and as many
        // numbers of a sweep as there is room for over the crowd beside the HUD's panels: all but one of four.
        Assert.True(most >= monsters.Count + 2, $"The crowd never grew: {most} names and numbers at most.");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    [Fact]
    public void An_item_notice_whose_place_lies_on_a_monsters_plate_stands_clear_of_every_plate_in_sight()
    {
        var hero = OnTheShore();
        var monster = MonstersInSight().First(monster => !monster.IsDie);
        var camera = Camera.Main!;
        // The monster stands beside the hero, to her right, clear of her.
        var near = hero.position;
        void Hold()
        {
            hero.status.Refill();
            monster.status.Refill();
            // Where the screen puts that now, as the camera settles on the hero.
            var feet = camera.WorldToScreen(near.XY);
            var stand = camera.ScreenToWorld(feet + new Vector2(400, 0));
            Keep(hero, near);
            Keep(monster, new(stand.X, stand.Y, near.Z));
        }
        for (var frame = 0; frame < 60; frame++)
        {
            // Their fight sets them walking, and a busy machine's timers decide when such a walk ends: here each is on
            // its way to the other when the plate is read, which the hold must outlast.
            if (frame == 50)
            {
                hero.MoveTo(monster.position);
                monster.MoveTo(near);
            }
            Hold();
            Sandbox.Step();
        }
        var over = monster.Node.GetInChildren<GUI_InfoAboveHead>()!.Plate!.ScreenRect;
        Assert.False(
            GUI_InfoAboveHead.HeroBody() is { } body && body.Overlaps(over),
            $"The monster's plate at {over} lies on the hero."
        );

        var notice = Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant("Pickup"))
            .First(found => found is not null)!;
        var widget = notice.Get<Widget>()!;
        // Its own place overlaps the monster's plate from a little above it, as a notice over the right of the field
        // would: a margin on its left alone moves its middle by half as much; screen points count up from the bottom.
        widget.Margin = widget.Margin with
        {
            Left = 2 * (over.Center.X - Screen.Width / 2f),
            Top = Screen.Height - over.MaxY - 10,
        };
        notice.FindDescendant("gotName")!.Get<Label>()!.Text = "Reed Blade";
        notice.SetActive(true);
        var plates = new List<(Node Over, Rect Where)>();
        for (var frame = 0; frame < 20; frame++)
        {
            Hold();
            Sandbox.Step();
            PlateSpacing.Shown(plates);
            var shown = widget.ScreenRect;
            var under = plates
                .Where(plate => plate.Where.Overlaps(shown))
                .Select(plate => $"{plate.Over.Name} at {plate.Where}");
            if (frame == 19 || under.Any())
                UIDriver.SaveScreen("Item_Notice_Clear_Of_Plates");
            Assert.True(widget.Node.IsActive && widget.Opacity > 0, "The notice of the find does not show.");
            Assert.False(under.Any(), $"The notice of the find at {shown} lies over {string.Join(", ", under)}.");
        }
        Assert.True(plates.Any(plate => plate.Over == monster.Node), "The monster's plate went from sight.");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>
    /// Holds a unit where it is put. A place set while it walks lasts only until its next step along its path, and when
    /// the walks that its fight starts end is up to timers that a busy machine stretches.
    /// </summary>
    private static void Keep(Character unit, Vector3 at)
    {
        unit.fixedPosition = true;
        unit.SetPositionForce(at);
    }

    private static IEnumerable<GUI_InfoAboveHead> Plates() =>
        Scene
            .FindComponents<GUI_InfoAboveHead>()
            .Where(plate =>
                plate.Node.IsActive && plate.Stick?.target is not null && plate.Plate is { Opacity: > 0.5f }
            );

    /// <summary>What each plate shows of a unit, its name with its gauge, by the name of the unit.</summary>
    private static List<(string Who, Rect Where)> Names() =>
        [
            .. Plates()
                // One that the crowd leaves no room fades as it steps back.
                .Where(plate => plate.type != GUI_InfoAboveHead.Type.Door && !plate.CrowdedOut)
                .Select(plate =>
                    (
                        plate.Stick!.target!.Name,
                        plate
                            .Node.GetAllInChildren<Label>()
                            .Where(label => label.Node.IsActive && label.Text.Length > 0 && label.Opacity > 0)
                            .Select(label => label.ScreenRect)
                            .DefaultIfEmpty()
                            .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)))
                    )
                )
                .Where(name => name.Item2.Width > 0 && OnScreen(name.Item2)),
        ];

    /// <summary>Whether two texts lie over each other, more than where the outlines of their letters touch.</summary>
    private static bool Cross(Rect a, Rect b) =>
        Rect.Around(a.Center, a.Size - new Vector2(2 * Outline, 2 * Outline)).Overlaps(b);

    private const float Outline = 3;

    private static bool OnScreen(Rect area) => area.Overlaps(new Rect(Vector2.Zero, Screen.Size));

    /// <summary>The digits of the numbers that float now and can still be read, by the number that each belongs to.</summary>
    private static List<(Node Node, Rect Where)> Numbers() =>
        [
            .. DamagePopup
                .Current!.Node.SelfAndDescendants()
                .Where(node => node.Name == "number" && node.IsActive && node.Get<Widget>()!.Opacity > 0.5f)
                .Select(node => (node.Parent!, node.FindDescendant("digits")!.Get<Widget>()!.ScreenRect))
                .Where(number => OnScreen(number.Item2)),
        ];

    private static List<string> Crossings(List<(string Who, Rect Where)> names, List<Rect> numbers, List<Rect> started)
    {
        var crossings = new List<string>();
        for (var i = 0; i < names.Count; i++)
        for (var j = i + 1; j < names.Count; j++)
        {
            if (Cross(names[i].Where, names[j].Where))
                crossings.Add(
                    $"{names[i].Who}'s name at {names[i].Where} lies over {names[j].Who}'s at {names[j].Where}."
                );
        }
        for (var i = 0; i < numbers.Count; i++)
        {
            for (var j = i + 1; j < numbers.Count; j++)
            {
                if (Cross(numbers[i], numbers[j]))
                    crossings.Add($"A number at {numbers[i]} lies over another at {numbers[j]}.");
            }
        }
        foreach (var number in started)
        {
            foreach (var (who, where) in names)
            {
                if (Cross(number, where))
                    crossings.Add($"A number starts at {number} over {who}'s name at {where}.");
            }
        }
        return crossings;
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

    /// <summary>
    /// Signs in and walks from town to the first stage of the shore, where redcaps stand, with no event running whose
    /// panels would take room over the field at some hours and not at others.
    /// </summary>
    private Character OnTheShore()
    {
        GiveTheWorldEvents("{}");
        SignInToTown("Heron");
        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        return GameManager.character!;
    }

    private static IEnumerable<Character> MonstersInSight() =>
        Plates()
            .Where(plate => plate.type == GUI_InfoAboveHead.Type.Enemy)
            .Select(plate => plate.Stick!.target!.Get<Character>()!);
}
