/*
 * Checks the text that item views write into a label, from format strings, localized keys, counts,
 * chances and effects. Slot makes a holder and a label on one node, and the view under test is
 * added to that node. Tables, localized texts and bag contents are set up before the holder
 * receives its item, and a step lets the view write before the label is read. Written wraps this
 * sequence for the cases that also care about the empty slot.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class ItemLabelTests : GameTest
{
    private static (GUIData_Item Holder, Label Label) Slot()
    {
        var holder = Spawn<GUIData_Item>();
        var label = holder.Node.Add(new Label());
        return (holder, label);
    }

    /// <summary>What a member of a slot writes in its label while the slot is empty, and once it holds the item.</summary>
    private (string Empty, string Shown) Written(string guid, Func<GUIData_Item, Label, Component> member)
    {
        var (holder, label) = Slot();
        // The leftover text shows whether the view really clears the label for an empty slot; a
        // label that began blank would prove nothing.
        label.Text = "stale";
        holder.Node.Add(member(holder, label));
        Sandbox.Step();
        var empty = label.Text;
        holder.SetItemInfo(ItemManager.Find(guid));
        Sandbox.Step();
        return (empty, label.Text);
    }

    /// <summary>
    /// Rarity is not a known place and is kept with its braces. An item shown from its table entry
    /// alone counts as level 1, and its held count is 0 because the bag has none.
    /// </summary>
    [Theory]
    [InlineData("{Rarity} {ItemLevel}", "{Rarity} 1")]
    [InlineData("{WearableJob}", "Knight,Magician")]
    [InlineData("{UseLevelLimit}/{HaveItemCount}", "0/0")]
    public void Named_places_are_filled_from_the_item_and_unknown_ones_stay_as_written(string format, string shown)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                itemName = "Sword",
                wearableJob = ItemInfo.JobType.Knight | ItemInfo.JobType.Magician,
            }
        );
        var (holder, label) = Slot();
        holder.Node.Add(new GUIExt_Item_TextInfo3 { text = label, format = format });
        holder.SetItemInfo(ItemManager.Find("blade"));
        Sandbox.Step();

        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// Place 0 is the name and place 3 the grade number, so the plain format gives "Sword +2". The
    /// keyed format is looked up as Twin, whose place 6 is the grade's name.
    /// </summary>
    [Theory]
    [InlineData(false, "{0} +{3}", "Sword +2")]
    [InlineData(true, "Twin", "Sword · Good, 0")]
    public void Numbered_places_are_filled_from_the_item_a_key_follows_the_language_and_an_empty_slot_writes_nothing(
        bool keyed,
        string format,
        string shown
    )
    {
        Localization.Define("Twin", "{0} · {6}, {7}");
        Localization.Define("Grade/2", "Good");
        // The item has no itemName here, so its name comes from this key, built from the guid.
        Localization.Define("Item/Name/blade", "Sword");
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                grade = 2,
            }
        );
        var written = Written(
            "blade",
            (holder, label) =>
            {
                // The grade names are attached to the holder before the view exists. Grade 2 takes
                // the second entry, Grade/2, which is localized as Good.
                holder.guiData_ItemGrade = holder.Node.Add(
                    new GUIData_ItemGrade { gradeString = ["Grade/1", "Grade/2"] }
                );
                return keyed
                    ? new GUIExt_Item_TextInfo2 { text = label, format = TextData.FromKey(format) }
                    : new GUIExt_Item_TextInfo { text = label, format = format };
            }
        );

        Assert.Equal(("", shown), written);
    }

    /// <summary>
    /// For the type label, an empty slot name or "none" falls back to the item type, and any other
    /// slot is named itself. The skill label singles out striker_skill and uses ActiveSkill for the
    /// other slot tried.
    /// </summary>
    [Theory]
    [InlineData("type", "item_Weapon", "Weapon")]
    [InlineData("type", "", "Material")]
    [InlineData("type", "none", "Material")]
    [InlineData("skill", "striker_skill", "Striker's skill")]
    [InlineData("skill", "item_Weapon", "Own skill")]
    public void A_kind_label_names_the_slot_or_type_of_its_item_and_nothing_for_an_empty_slot(
        string kind,
        string slot,
        string shown
    )
    {
        Localization.Define("item_Weapon", "Weapon");
        Localization.Define("Material", "Material");
        Localization.Define("StrikerSkill", "Striker's skill");
        Localization.Define("ActiveSkill", "Own skill");
        InstallTables(
            new ItemInfo
            {
                guid = "thing",
                id = "Thing",
                type = ItemInfo.ItemType.Material,
                equipSlot = slot,
            }
        );
        var written = Written(
            "thing",
            (_, label) =>
                kind == "type" ? new GUIExt_Item_Type { text = label } : new GUIExt_Item_SkillType { text = label }
        );

        Assert.Equal(("", shown), written);
    }

    [Fact]
    public void The_biggest_stack_of_a_kind_is_put_in_the_holder_and_the_first_of_equal_ones()
    {
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData(
            [
                new InventoryItem(Potion, 5) { uid = 1 },
                new InventoryItem(Potion, 9) { uid = 2 },
                new InventoryItem(Potion, 9) { uid = 3 },
            ],
            null,
            initialize: true
        );
        var holder = Spawn<GUIData_Item>();
        var owned = 0;
        // Stacks 2 and 3 both hold 9, more than the 5 of stack 1, and the tie goes to the one
        // listed first, uid 2.
        var setting = new GUIExt_Item_SettingForItemguid { itemGuid = Potion, setHighCountItem = true };
        // The listener goes on before the component is added, so a notice raised on enabling is
        // counted too.
        setting.HasItemEvent.Add(() => owned++);
        holder.Node.Add(setting);
        Sandbox.Step();

        Assert.Equal((2L, 1), (holder.inventoryItemUid, owned));
    }

    /// <summary>
    /// The chance is 0.5 plus 0.25 for each failure, capped at 1: one failure gives 75%, and three
    /// would give 125% but show 100%. Grade 1 shows 100% because its own row sets no chance.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "50%", false)]
    [InlineData(2, 1, "75%", false)]
    [InlineData(2, 3, "100%", true)]
    [InlineData(1, 0, "100%", true)]
    public void A_grade_that_may_fail_says_its_chance_with_what_the_failures_so_far_add(
        int grade,
        int failures,
        string shown,
        bool sure
    )
    {
        InstallTables(
            new ItemInfo
            {
                guid = "band",
                id = "Band",
                type = ItemInfo.ItemType.Equipment,
                gradetable_guids = ["band_grades"],
            },
            new ItemLevelInfoTable
            {
                guid = "band_grades",
                maxLevel = 3,
                levels = [new(), new() { probability = 0.5f, failBonusProbability = 0.25f }, new()],
            }
        );
        // The row is found by the item's current grade, counted from 1, so grade 2 reads the
        // second row with its chance of 0.5.
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData(
            [
                new InventoryItem("band", 1)
                {
                    uid = 7,
                    grade = (byte)grade,
                    gradeFail = failures,
                },
            ],
            null,
            initialize: true
        );
        var (holder, label) = Slot();
        var probability = new GUIExt_Item_Probability
        {
            text = label,
            probabilityType = GUIExt_Item_Probability.ProbabilityType.Grade,
        };
        // Null stands for neither event raised, so a missing notice fails the comparison instead
        // of passing as false.
        bool? certain = null;
        probability.maxPercent.Add(() => certain = true);
        probability.notMaxPercent.Add(() => certain = false);
        holder.Node.Add(probability);
        holder.SetInventoryItem(bag.Get(7)!);
        Sandbox.Step();

        Assert.Equal((shown, sure), (label.Text, certain));
    }

    /// <summary>
    /// The places with a number format after the colon matter here: the view must still recognise
    /// them as counts, or the label would stay at the first number.
    /// </summary>
    [Theory]
    [InlineData("{HaveItemCount} held", "14 held")]
    [InlineData("{HaveItemCount:N0} held", "14 held")]
    [InlineData("{MaterialCount:0} held", "14 held")]
    public void A_count_of_what_is_held_follows_the_bag_even_when_it_is_formatted(string format, string shown)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                itemName = "Sword",
            }
        );
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData([new InventoryItem("blade", 5) { uid = 1 }], null, initialize: true);
        var (holder, label) = Slot();
        holder.Node.Add(new GUIExt_Item_TextInfo3 { text = label, format = format });
        holder.SetItemInfo(ItemManager.Find("blade"));
        Sandbox.Step();
        // The same uid comes back with 14 instead of 5, and the holder is not touched. The new
        // text can come only from the view following the bag.
        bag.UpdateServerData([new InventoryItem("blade", 14) { uid = 1 }], null, initialize: true);
        Sandbox.Step();

        Assert.Equal(shown, label.Text);
    }

    /// <summary>An item that grows by steps describes each step with its first effect: a multiplier as a percent.</summary>
    [Theory]
    [InlineData(ItemEffect.ETypeForCharacter.StatMultiply, 0.25, "Boost 25%")]
    [InlineData(ItemEffect.ETypeForCharacter.StatMultiply, 0.07, "Boost 7%")]
    [InlineData(ItemEffect.ETypeForCharacter.StatMultiply, 0.125, "Boost 12.5%")]
    [InlineData(ItemEffect.ETypeForCharacter.Stat, 30, "Boost 30%")]
    public void A_step_s_description_is_filled_with_its_first_effect(
        ItemEffect.ETypeForCharacter type,
        double value,
        string shown
    )
    {
        // A multiplier is turned into a percent: 0.25 becomes 25 and 0.125 becomes 12.5. In double
        // arithmetic 0.07 * 100 lands slightly above 7, so "7%" also requires the excess digits to
        // be dropped. A plain Stat of 30 is written unscaled.
        var row = new ItemLevelInfo { effects = [new() { type = type, fParam = value }] };
        // The description key ends in the row's own guid, so the row has to exist before its text
        // can be defined.
        Localization.Define(ItemLevelInfo.LevelDescriptionPrefix + row.guid, "Boost {0}%");
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "charm_levels",
                id = "CharmLevels",
                type = ItemLevelInfoTable.DataType.Delta,
                begin = 1,
                end = 30,
                delta = 1,
                levels = [row],
            },
            new ItemInfo
            {
                guid = "charm",
                id = "Charm",
                leveltable_guids = ["charm_levels"],
            }
        );

        // The text for the empty slot is ignored here; the filled label is what counts.
        var (_, written) = Written(
            "charm",
            (holder, label) => new GUIExt_Item_Description { itemdata = holder, text = label }
        );

        Assert.Equal(shown, written);
    }
}
