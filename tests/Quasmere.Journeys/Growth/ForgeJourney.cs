using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Journeys.Growth;

/// <summary>Grading a blade up with its twin, sharpening it to the top and breaking a stack down, from the bag.</summary>
public sealed class ForgeJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static double CountOf(string id) => Player.inventory.GetItemAllCountByGuid(Guid(id));

    private static InventoryItem? Blade => Player.inventory.FirstOf(Guid("glass_blade"));

    /// <summary>A passing line is laid where it leaves every other text of the screen readable.</summary>
    private static void CoversNoText(string passing)
    {
        var labels = Scene.FindComponents<Vorlake.Engine.UI.Label>().Where(label => label.Text != "").ToList();
        var line = labels.Last(label => label.Text == passing).ScreenRect;
        var covered = labels.Find(label => label.Text != passing && label.ScreenRect.Overlaps(line));
        Assert.True(covered is null, $"'{passing}' lies over '{covered?.Text}'.");
    }

    private static Sprite? Look(string name) => Assets.Load<Sprite>($"growth/forge/{name}");

    private static Sprite? NextLook => UIDriver.Find<Vorlake.Engine.UI.Image>("NextLook").Sprite;

    [Fact]
    public void A_blade_takes_its_twin_for_a_grade_is_sharpened_to_the_top_gets_jewels_and_a_stack_of_glass_breaks_down()
    {
        SignInToTown();
        Assert.Equal(2, CountOf("glass_blade"));
        var gold = CountOf("gold");

        Click("Bag");
        ClickCellOf("glass_blade");
        Photograph("Inventory_Ingame_Blade");
        Click("ToGradeUp");
        UntilShown("The twin it takes");
        // The first grade is sure to take, and the screen gives no chance for it.
        Assert.Null(UIDriver.TryFind("GradeChance"));
        // The twin is named with its grade beside its slot.
        UntilShown("Lakeglass Blade · Plain");
        // The blade takes a new look with each grade, and the screen shows the next one beside the present.
        Until(() => NextLook == Look("glass_blade_keen"));
        Photograph("Item_GradeUp");
        PressTwice("GradeUpItem");
        Until(() => Blade?.grade == 2);
        UntilShown("The grade rose!");
        Photograph("Item_GradeUp_Result");
        // The result dims the whole screen behind it, bar and all.
        Assert.Equal(new Rect(Vector2.Zero, Screen.Size), UIDriver.Find("GradeResult").ScreenRect);
        Assert.Equal(1, CountOf("glass_blade"));
        Assert.Equal(gold - 40, CountOf("gold"));
        Click("GradeResultOk");
        Sandbox.Run(0.3f);
        // The next grade is a gamble, and the screen says how likely it takes.
        UntilShown("60% that it takes");
        Assert.Same(Look("glass_blade_keen"), Blade!.Image);
        Until(() => NextLook == Look("glass_blade_bright"));
        Photograph("Item_GradeUp_Chance");
        UI.Press(Key.Escape);

        Click("ToEnhance");
        UntilShown("The next step");
        Photograph("Item_Enhancement");
        var blade = Blade!;
        var (first, held) = (blade.enhancement, CountOf("whetstone"));
        // The button rests for a step's time after the answer, so a second press after a quick answer starts no run.
        PressTwice("Enhance");
        Until(() => CountOf("whetstone") < held);
        Sandbox.Run(1);
        Assert.Equal(held - 1, CountOf("whetstone"));
        Assert.InRange(blade.enhancement, first - 1, first + 1);

        // Five steps a press from here on: each is sent when the last is answered, and a fall or the top ends the run.
        Click("Times5");
        Photograph("Item_Enhancement_Steps");
        for (var presses = 0; blade.enhancement < blade.MaxEnhancement && CountOf("whetstone") > 0; presses++)
        {
            Assert.True(presses < 20, "Every press is answered, and the whetstones run out before twenty presses.");
            var stones = CountOf("whetstone");
            Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("Enhance").Interactable);
            UI.Click("Enhance");
            Until(() => CountOf("whetstone") < stones);
            // The run goes on step by step; what it has made is read once it has ended.
            Until(() => !Enhancer.Busy);
            Assert.InRange(CountOf("whetstone"), stones - 5, stones - 1);
        }
        Assert.Equal(5, blade.enhancement);
        UntilShown("This piece is as sharp as it will go.");
        // No next step is named where there is none.
        Assert.Contains("At its highest step", UIDriver.VisibleTexts);
        Assert.DoesNotContain("The next step", UIDriver.VisibleTexts);
        // The step that reached the top says so, alone, whatever the steps before it said.
        UntilShown("Sharper by a step!");
        Assert.DoesNotContain("The step failed and the blade lost one.", UIDriver.VisibleTexts);
        Assert.DoesNotContain("The step did not take; the next try is likelier.", UIDriver.VisibleTexts);
        Photograph("Item_Enhancement_Top");
        UI.Press(Key.Escape);

        Click("ToEnchant");
        UntilShown("Choose a rune");
        Photograph("Item_Enchant");
        Click("kindling_rune");
        UntilShown("Sets two jewels at once.");
        // The rune stays, so a second press after the answer sets jewels anew for another rune: only one while the first
        // is awaited is for the screen to hold. On a slow machine the answer is in before a quick second press comes,
        // and the presses here come in that order.
        AnswersWithinAPress = true;
        PressTwiceWhileAwaited<GameServer_C2S.Req_Enchant>("Enchant");
        AnswersWithinAPress = false;
        Until(() => Jewels(blade).Count == 2);
        UntilShown("New jewels are set.");
        // Whatever was sent is answered before the runes are counted.
        UntilAnswered();
        Assert.Equal(2, CountOf("kindling_rune"));
        CoversNoText("New jewels are set.");
        Photograph("Item_Enchant_Set");

        Click("deep_rune");
        Click("RollCandidates");
        Until(() => UIDriver.TryFind("TakeCandidates") is not null);
        UntilShown("The deep rune shows two jewels.");
        CoversNoText("The deep rune shows two jewels.");
        Photograph("Item_Enchant_Candidates");
        var before = Jewels(blade);
        Assert.Equal(1, CountOf("deep_rune"));
        Click("TakeCandidates");
        Until(() => UIDriver.TryFind("TakeCandidates") is null);
        Assert.NotEqual(before, Jewels(blade));
        UI.Press(Key.Escape);

        var (glass, shards) = (CountOf("lamp_glass"), CountOf("rune_shard"));
        ClickCellOf("lamp_glass");
        PressTwice("Decompose");
        UntilShown("Broken down");
        // The window heads what the stack gave back with the shard, as it does for a batch broken down.
        var heading = Scene.FindComponents<GUIWindow_ItemRewards>().Single(window => window.Node.IsActive).titleIcon!;
        Assert.True(heading.Node.IsActive);
        Assert.Equal(SampleAccount.Item("rune_shard").image!.Path, heading.Sprite?.Path);
        Photograph("General_GetRewards_Forge");
        Assert.Equal(0, CountOf("lamp_glass"));
        Assert.Equal(shards + glass / 3, CountOf("rune_shard"));
    }

    private static GUIExt_Item_EnhancementUp Enhancer =>
        Scene.FindComponents<GUIExt_Item_EnhancementUp>().First(screen => screen.Node.IsActive);

    /// <summary>The uids of the jewels set in an item, slot by slot.</summary>
    private static List<long> Jewels(InventoryItem item) =>
        [
            .. Player
                .GetItemEquipments(item.uid)
                ?.Equipments.Where(slot => slot.item is not null)
                .OrderBy(slot => slot.slotname, StringComparer.Ordinal)
                .Select(slot => slot.item!.uid)
                ?? [],
        ];

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    /// <summary>Scrolls the bag to the first item of a kind and clicks its cell.</summary>
    private void ClickCellOf(string id)
    {
        Until(() => UIDriver.TryFind("SellMany") is not null);
        var grid = UIDriver.Find<Vorlake.Engine.UI.Button>("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        Until(() => grid.IndexOf(Guid(id)) >= 0);
        grid.ScrollTo(grid.IndexOf(Guid(id)), 0, 0);
        Sandbox.Run(0.2f);
        UI.Click(grid.CellAt(grid.IndexOf(Guid(id)))!.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
        Sandbox.Run(0.2f);
    }
}
