/*
 * Checks sales against a small model: random lists of counts are sold from one stack, and held
 * tracks what should remain.
 */
using CsCheck;

namespace Vorlake.LocalWorld.Tests.Bag;

public sealed class CountTests : WorldTest
{
    /// <summary>
    /// Mixes whole numbers around the likely stock, fractions in the same range, special values
    /// such as NaN and the infinities, and doubles of any size.
    /// </summary>
    private static readonly Gen<double> Counts = Gen.OneOf<double>(
        Gen.Int[-2, 12].Select(count => (double)count),
        Gen.Double[-2, 12],
        Gen.Double.Special,
        Gen.Double
    );

    /// <summary>
    /// Numbers the players so that each sample starts with a fresh stock; running on one thread
    /// keeps this count and the world free of races.
    /// </summary>
    private int sellers;

    [Fact]
    public void A_sale_goes_through_only_for_a_whole_number_that_is_held_and_a_refused_one_changes_nothing() =>
        Counts
            .List[1, 6]
            .Sample(
                counts =>
                {
                    var (game, group) = Play(name: $"Seller{++sellers}");
                    var potions = ItemOf(group, "health_potion");
                    var held = potions.Count;
                    foreach (var count in counts)
                    {
                        var sale = game.Ask(new Req_SellItem(new() { [potions.uid] = count }));
                        // IsInteger is false for NaN and the infinities. With 3 held, the counts
                        // 2, 2, 1 give a sale, a refusal and a sale that empties the stack.
                        var isWholeAndHeld = double.IsInteger(count) && count >= 1 && count <= held;
                        Assert.Equal(isWholeAndHeld, sale.err == ErrorCode.OK);
                        // held stays as it was, so the list's later sales would expose a refused
                        // one that took something.
                        if (!isWholeAndHeld)
                            continue;
                        held -= count;
                        var change = sale.itemChangeData!;
                        // An emptied stack is reported as a removed uid, so its count is not
                        // looked up.
                        Assert.Equal(held, held == 0 ? 0 : ItemOf(change, "health_potion").Count);
                        Assert.Equal(held == 0, change.RemovedItemUIDs.Contains(potions.uid));
                    }
                },
                iter: 60,
                threads: 1
            );
}
