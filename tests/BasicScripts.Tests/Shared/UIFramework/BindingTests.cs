/*
 * Checks how the binding layer of Vorlake.MVVM turns a text path into a value and how views,
 * relays, conditions and commands use it. The tests share one model, the private Journal at the
 * end of the class, whose starting values are the source of nearly all expected results. Some
 * tests ask it for a path directly; others put ViewModelRelay objects in front of it, or hang a
 * TextView or IfView on it and watch a label or a signal list. A view shows nothing until
 * Journal's one-second Initialize has finished, so those tests run the sandbox for two seconds
 * before they assert.
 */
using Vorlake.MVVM;
using static Vorlake.MVVM.IfView;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class BindingTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case that calls Gain or
    /// removes a quest leaves the next one a fresh journal at level 7.
    /// </summary>
    private readonly Journal journal;

    public BindingTests() => journal = Spawn<Journal>();

    /// <summary>
    /// Member names ignore case, and a key may be quoted or bare. A step that cannot be followed
    /// gives null instead of an exception: an index past the end, a missing key, an empty segment,
    /// a method name, a number too big for the key type. Two lenient cases are pinned as well: an
    /// index on a plain value is ignored, so "Level[3]" is 7, and text after a closing bracket is
    /// skipped, so "Quests[1]extra.Name" still finds "Reeds".
    /// </summary>
    [Theory]
    [InlineData("quests[1].NAME", "Reeds")]
    [InlineData("Quests[2].Name", null)]
    [InlineData("Purse[gold]", 12_345)]
    [InlineData("Purse[\"gold\"]", 12_345)]
    [InlineData("Purse[gems]", null)]
    [InlineData("Level[3]", 7)]
    [InlineData("Quests..Count", null)]
    [InlineData("Gain", null)]
    [InlineData("", null)]
    [InlineData("Pair[2]", null)]
    [InlineData("Pair[1]", "dusk")]
    [InlineData("ByNumber[2]", "two")]
    [InlineData("ByText[2]", "text two")]
    [InlineData("Level[gold]", 7)]
    [InlineData("ByNumber[gold]", null)]
    [InlineData("Quests[1]extra.Name", "Reeds")]
    [InlineData("Quests.", null)]
    [InlineData("[1]", null)]
    [InlineData("Gain.Length", null)]
    [InlineData("ByNumber[99999999999]", null)]
    public void Paths_lead_to_a_value_or_to_null(string path, object? value) =>
        Assert.Equal(value, journal.GetPropertyValue(path));

    /// <summary>
    /// A list cannot use "gold" as an index, and the step is then dropped, not failed. Assert.Same
    /// makes sure that the very list comes back and not a copy.
    /// </summary>
    [Fact]
    public void A_list_read_by_a_key_is_the_list_itself() =>
        Assert.Same(journal.Quests, journal.GetPropertyValue("Quests[gold]"));

    /// <summary>
    /// A prefix that starts with a bracket is attached without a dot, and other prefixes get one:
    /// "Quests[3]" and "Detail" give "Quests[3].Detail". An empty last prefix adds nothing, while
    /// an empty first one still leaves the dot, hence ".Name". The path without the last step
    /// treats each bracket as a step of its own, so "List[2][0]" shortens to "List[2]".
    /// </summary>
    [Theory]
    [InlineData(new[] { "Quests", "[3]" }, "Quests[3]", "Quests")]
    [InlineData(new[] { "Quests[3]", "Detail" }, "Quests[3].Detail", "Quests[3]")]
    [InlineData(new[] { "List", "[2]", "[0]" }, "List[2][0]", "List[2]")]
    [InlineData(new[] { "Items", "" }, "Items", "Items")]
    [InlineData(new[] { "", "Name" }, ".Name", "")]
    [InlineData(new[] { "Quests" }, "Quests", "")]
    public void A_chain_of_relays_joins_its_prefixes_innermost_first(string[] prefixes, string full, string exceptLast)
    {
        ViewModel source = journal;
        // Each turn wraps the relay made before it, so the first prefix sits next to the journal
        // and the last belongs to the relay under test.
        foreach (var prefix in prefixes)
            source = Spawn(new ViewModelRelay { viewmodel = source, prefixPath = prefix });
        var relay = (ViewModelRelay)source;

        Assert.Equal((full, exceptLast), (relay.PrefixPath, relay.PrefixPathExceptLast));
        // However long the chain is, ViewModel skips the relays between and gives the model at its
        // root.
        Assert.Same(journal, relay.ViewModel);
    }

    // A view on a plain model reads its own path: there is no prefix in front of it.
    [Theory]
    [InlineData("Quests[2]", "Name", "Quests[2].Name")]
    [InlineData("Quests", "[3].Name", "Quests[3].Name")]
    [InlineData(null, "Name", "Name")]
    [InlineData(null, "Items[3].Name", "Items[3].Name")]
    public void A_views_path_is_its_relays_prefix_and_its_own(string? prefix, string path, string full)
    {
        // A null prefix stands for no relay at all, which differs from a relay with an empty
        // prefix.
        ViewModel model = prefix is null
            ? journal
            : Spawn(new ViewModelRelay { viewmodel = journal, prefixPath = prefix });
        Assert.Equal(full, model.GetFullPath(path));
    }

    /// <summary>
    /// The path leads to the string "Reeds", so the cast with "as" yields null where a hard cast
    /// would throw.
    /// </summary>
    [Fact]
    public void A_value_of_another_type_reads_as_none_rather_than_failing() =>
        Assert.Null(journal.GetPropertyValue("quests[1].NAME") as ViewModel);

    /// <summary>
    /// An empty path reads the prefix itself. An empty prefix finds nothing, even for "Level",
    /// which the journal does have; this agrees with the leading dot that such a relay puts into
    /// its joined path.
    /// </summary>
    [Theory]
    [InlineData("Quests", "[1].Name", "Reeds")]
    [InlineData("Quests[1].Name", "", "Reeds")]
    [InlineData("", "Level", null)]
    [InlineData("", "", null)]
    public void A_path_read_through_a_relay_starts_at_its_prefix(string prefix, string path, object? value) =>
        Assert.Equal(
            value,
            Spawn(new ViewModelRelay { viewmodel = journal, prefixPath = prefix }).GetPropertyValue(path)
        );

    /// <summary>
    /// Text after the first colon in the braces is a .NET format, so 12345 with "#,###0" shows as
    /// "12,345", and the time format has to escape its own colon. A path that leads nowhere fills
    /// in as empty text. Braces that are empty or not closed stay in the label as they were typed.
    /// </summary>
    [Theory]
    [InlineData("Lv. {Level}", "Lv. 7")]
    [InlineData("Lv. {Rank}", "Lv. ")]
    [InlineData("{Power:#,###0}", "12,345")]
    [InlineData("{Level}{Level}", "77")]
    [InlineData("x{Level}y", "x7y")]
    [InlineData("{Level", "{Level")]
    [InlineData("{}", "{}")]
    [InlineData("{Dawn:hh\\:mm}", "06:30")]
    public void A_text_view_fills_each_braced_path(string template, string shown)
    {
        var label = Spawn<Label>();
        Spawn(
            new TextView
            {
                viewmodel = journal,
                target = label,
                text = template,
            }
        );
        // Two seconds outlast the one second that the journal needs to initialize; before that the
        // label would still be empty.
        Sandbox.Run(2);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// With differntTextUpdate set, the view compares the new text with what the label says and
    /// ignores the noparse tags around it. At level 8 the tagged label already says "Lv. 8" and
    /// keeps its tags, while "Lv. 6" is overwritten.
    /// </summary>
    [Theory]
    [InlineData("Lv. {Level}", "<noparse>Lv. 8</noparse>", "<noparse>Lv. 8</noparse>")]
    [InlineData("Lv. {Level}", "Lv. 6", "Lv. 8")]
    public void A_view_that_writes_only_changes_leaves_a_label_that_already_says_it(
        string template,
        string before,
        string after
    )
    {
        var label = Spawn<Label>();
        var view = Spawn(
            new TextView
            {
                viewmodel = journal,
                target = label,
                text = template,
                differntTextUpdate = true,
            }
        );
        Sandbox.Run(2);
        // The label is changed behind the view's back, so the comparison has to use the label's
        // present text and not the text that the view wrote last.
        label.Text = before;

        journal.Gain(1);
        Assert.Equal(after, label.Text);

        // Enabled again, it shows nothing until the next change.
        view.Enabled = false;
        // Switching the view off and on empties the label even though the model is ready. Only the
        // next Gain, from 8 to 9, fills it again.
        view.Enabled = true;
        Assert.Equal("", label.Text);
        journal.Gain(1);
        Assert.Equal("Lv. 9", label.Text);
    }

    /// <summary>
    /// The text is read according to the bound value: as a number for 3 and 3.0, as a name in any
    /// case for an enum. The word "null" in any case, or a blank text, equals a missing value. An
    /// enum name that does not exist, such as "Noon", is simply unequal. NullOrEmpty also holds for
    /// the number 4, which is no string, whereas IsNull does not hold for 0.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.Equal, "3", 3, true)]
    [InlineData(ConditionType.Equal, "3", 3.0, true)]
    [InlineData(ConditionType.Equal, "3", "3", true)]
    [InlineData(ConditionType.Equal, "NULL", null, true)]
    [InlineData(ConditionType.Equal, " ", null, true)]
    [InlineData(ConditionType.NotEqual, "null", null, false)]
    [InlineData(ConditionType.Equal, "sun", Attribute.Sun, true)]
    [InlineData(ConditionType.Equal, "Noon", Attribute.Sun, false)]
    [InlineData(ConditionType.NotEqual, "Noon", Attribute.Sun, true)]
    [InlineData(ConditionType.GreaterThan, "10", 11, true)]
    [InlineData(ConditionType.GreaterThan, "10", 10, false)]
    [InlineData(ConditionType.GreaterOrEqualThan, "10", 10, true)]
    [InlineData(ConditionType.NullOrEmpty, "", 4, true)]
    [InlineData(ConditionType.NullOrEmpty, "", "", true)]
    [InlineData(ConditionType.NullOrEmpty, "", " ", false)]
    [InlineData(ConditionType.NullOrWhiteSpace, "", " ", true)]
    [InlineData(ConditionType.IsNull, "", 0, false)]
    [InlineData(ConditionType.IsNull, "", null, true)]
    public void A_condition_tests_the_bound_value_against_its_text(
        ConditionType type,
        string value,
        object? bound,
        bool holds
    ) => Assert.Equal(holds, new Condition { type = type, value = value }.HoldsFor(bound));

    /// <summary>
    /// For true, false, true the steps are true, then And false gives false, then Or true gives
    /// true. An empty list counts as false, so onFalse is raised for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new[] { false, true }, false)]
    [InlineData(new bool[0], false)]
    public void Conditions_without_precedence_decide_which_signal_is_raised(bool[] holds, bool result)
    {
        // The level is 7 throughout, so comparing it with "7" by Equal holds and by NotEqual
        // fails. That lets each flag of the case be turned into a real condition.
        var view = Spawn(
            new IfView
            {
                viewmodel = journal,
                conditions =
                [
                    .. holds.Select(
                        (held, i) =>
                            new Condition
                            {
                                logicalType = i % 2 == 1 ? LogicalType.And : LogicalType.Or,
                                path = "Level",
                                type = held ? ConditionType.Equal : ConditionType.NotEqual,
                                value = "7",
                            }
                    ),
                ],
            }
        );
        List<bool> results = [];
        view.onTrue.Add(() => results.Add(true));
        view.onFalse.Add(() => results.Add(false));
        Sandbox.Run(2);
        // The list must hold one entry exactly: a single signal is raised once the model is ready,
        // not one for each condition.
        Assert.Equal([result], results);
    }

    /// <summary>
    /// A path takes precedence over the text, so "Level" gives 7 although the text says "3".
    /// Without a path the text is converted to the parameter's type, and a blank one becomes 0 for
    /// an int.
    /// </summary>
    [Theory]
    [InlineData("", "3", typeof(int), 3)]
    [InlineData("", " ", typeof(int), 0)]
    [InlineData("", "", typeof(string), "")]
    [InlineData("Level", "3", typeof(int), 7)]
    public void A_command_argument_is_the_bound_value_or_its_text_converted(
        string path,
        string text,
        Type type,
        object expected
    ) =>
        Assert.Equal(
            expected,
            new CallCommand.Parameter
            {
                viewmodel = journal,
                path = path,
                value = text,
            }.GetValue(type)
        );

    [Fact]
    public void A_member_is_named_by_its_kind_in_words_or_in_number()
    {
        // An assembly-qualified name contains commas and spaces, which does no harm because the
        // parts of a serialized member are split at the bar.
        var type = typeof(Journal).AssemblyQualifiedName;
        // The kind may be the word "Property" or 16, the numeric value of MemberTypes.Property. A
        // bar left at the end, with nothing behind it, is accepted for a method.
        Assert.Equal(
            [
                typeof(Journal).GetProperty("Level"),
                typeof(Journal).GetProperty("Level"),
                typeof(Journal).GetMethod("Rest"),
            ],
            [
                MemberInfoSerializer.Deserialize($"{type}|Level|Property"),
                MemberInfoSerializer.Deserialize($"{type}|Level|16"),
                MemberInfoSerializer.Deserialize($"{type}|Rest|Method|"),
            ]
        );
    }

    [Fact]
    public void A_view_behind_relays_waits_for_the_model_and_follows_its_changes()
    {
        var list = Spawn(new ViewModelRelay { viewmodel = journal, prefixPath = "Quests" });
        // The two prefixes join to "Quests[0]", so the cell stands for whichever quest is first at
        // the time of reading.
        var cell = Spawn(new ViewModelRelay { viewmodel = list, prefixPath = "[0]" });
        var label = Spawn<Label>();
        Spawn(
            new TextView
            {
                viewmodel = cell,
                target = label,
                text = "{Name}: {Reward:#,##0}{Lost} {",
            }
        );
        // One step is far less than the journal's one second, so the view exists but must not
        // write anything yet.
        Sandbox.Step();
        Assert.Equal("", label.Text);

        Sandbox.Run(2);
        Assert.Equal("Lanterns: 1,500 {", label.Text);

        // Removing from a plain List notifies nobody. The label follows only because the command
        // then calls Gain with "3" converted to a number, which raises the level from 7 to 10 and
        // makes the view read "Quests[0]" again, by now "Reeds".
        journal.Quests.RemoveAt(0);
        Spawn(
                new CallCommand
                {
                    viewModel = cell,
                    methodData = MemberInfoSerializer.Serialize(typeof(Journal).GetMethod("Gain")!),
                    parameters = [new() { value = "3" }],
                }
            )
            .Invoke();
        Assert.Equal((10, "Reeds: 20 {"), (journal.Level, label.Text));
    }

    /// <summary>
    /// The order shows in the first result. At level 7 the conditions are true, false and false;
    /// from the left, (true or false) and false is false, whereas letting And bind first would give
    /// true. At level 8 the last condition holds and the result turns true.
    /// </summary>
    [Fact]
    public void Conditions_combine_from_left_to_right()
    {
        var view = Spawn(
            new IfView
            {
                viewmodel = journal,
                conditions =
                [
                    new()
                    {
                        path = "Level",
                        type = ConditionType.GreaterThan,
                        value = "5",
                    },
                    new()
                    {
                        path = "Lost",
                        type = ConditionType.NotEqual,
                        value = "null",
                    },
                    new()
                    {
                        logicalType = LogicalType.And,
                        path = "Level",
                        type = ConditionType.Equal,
                        value = "8",
                    },
                ],
            }
        );
        List<bool> results = [];
        view.onTrue.Add(() => results.Add(true));
        view.onFalse.Add(() => results.Add(false));
        Sandbox.Run(2);

        // DataSetter reaches Gain by its name and passes 1, which brings the level to 8. The
        // Gain(0) after it writes the same level again and must not add a third signal.
        new DataSetter { target = journal, memberName = "Gain" }.Set(1);
        journal.Gain(0);
        Assert.Equal([false, true], results);
    }

    public enum Attribute
    {
        Moon,
        Sun,
    }

    private sealed record Quest(string Name, int Reward);

    private sealed class Journal : ViewModel
    {
        /// <summary>
        /// Many expected texts and numbers above are counted from this 7, so changing it breaks
        /// them together.
        /// </summary>
        private int level = 7;

        /// <summary>
        /// The order matters: index 0 is "Lanterns", index 1 is "Reeds", and index 2 is used as the
        /// first one out of range.
        /// </summary>
        public List<Quest> Quests { get; } = [new("Lanterns", 1500), new("Reeds", 20)];
        public Dictionary<string, int> Purse { get; } = new() { ["gold"] = 12_345 };
        public string[] Pair { get; } = ["dawn", "dusk"];
        /// <summary>
        /// ByNumber and ByText both hold a 2, once as a number and once as text, to show that a key
        /// in a path is converted to the key type of the dictionary.
        /// </summary>
        public Dictionary<int, string> ByNumber { get; } = new() { [2] = "two" };
        public Dictionary<string, string> ByText { get; } = new() { ["2"] = "text two" };
        public int Power => 12_345;
        public TimeSpan Dawn => new(6, 30, 0);
        public int Level => level;

        /// <summary>
        /// Changes go through SetField so that bound views hear of them; writing the field directly
        /// would leave them with old text.
        /// </summary>
        public void Gain(int levels) => SetField(ref level, level + levels);

        public void Rest() { }

        /// <summary>
        /// This wait is what makes the model not ready at first. Lengthening it past two seconds
        /// would make the view tests assert too early.
        /// </summary>
        protected override async Task Initialize() => await Wait.Seconds(1);
    }
}
