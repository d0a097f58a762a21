/*
 * Checks the experience an absorbed material gives at each level, from a table of three entries.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Growth;

public sealed class AbsorbExpTests
{
    /// <summary>
    /// Level 1 gives its bare entry, 100. Later levels give the entry plus the entry times 1.1 to
    /// the power of level - 1: level 2 gives 150 + 165 = 315. Past the end of the table the last
    /// entry serves, so level 5 gives 200 + 292.82. An item that is not listed gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 150 * 2.1)]
    [InlineData(3, 200 + 200 * 1.21)]
    [InlineData(5, 200 + 200 * 1.4641)]
    public void A_material_gives_its_levels_entry_grown_by_a_tenth_for_each_level_past_the_first(int level, double exp)
    {
        var rule = new ItemAbsorbInfo { source_items = [new() { item_guid = "reed", exps = [100, 150, 200] }] };

        Assert.Equal(exp, rule.ExpOf("reed", level), 9);
        Assert.Equal(0, rule.ExpOf("stone", level));
    }
}
