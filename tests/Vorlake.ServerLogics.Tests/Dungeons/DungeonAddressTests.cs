/*
 * Pins down how dungeon addresses compare, hash, nest and validate. Woods, Glade, Gate and At give
 * one address for each depth: dungeon, stage, object and position. The tests set these against
 * near copies to show which parts count at which depth.
 */
using static Common.DungeonAddress.AddressType;

namespace Vorlake.ServerLogics.Tests.Dungeons;

public sealed class DungeonAddressTests
{
    private static readonly DungeonAddress Woods = new("woods");
    private static readonly DungeonAddress Glade = new("woods", "glade", 1);
    private static readonly DungeonAddress Gate = new("woods", "glade", "gate", 1);

    private static DungeonAddress At(float x, bool lookRight = false) =>
        new("woods", "glade", new Vector3(x, 0, 0), lookRight, 1);

    /// <summary>
    /// The tolerance is strict: a gap of 0.000009 is equal, one of exactly 0.00001 is not. The
    /// facing differs in each case and must not matter.
    /// </summary>
    [Theory]
    [InlineData(0.000009f, true)]
    [InlineData(0.00001f, false)]
    [InlineData(0.000011f, false)]
    public void Positions_are_equal_within_a_hair(float x, bool equal) =>
        Assert.Equal(equal, At(0) == At(x, lookRight: true));

    [Fact]
    public void Equal_addresses_are_one_key()
    {
        // Three pairs collapse into one entry each, which needs equal hash codes as well as
        // equality: the two near positions, the two "woods" whatever their grade, and the two
        // empty addresses.
        HashSet<DungeonAddress> places = [At(0), At(0.000009f), Woods, new("woods") { Grade = 5 }, new(), new()];
        Assert.Equal(3, places.Count);
    }

    [Fact]
    public void The_grade_counts_only_in_full_equality_and_at_the_deepest_depth()
    {
        var hardGlade = new DungeonAddress("woods", "glade", 2);

        Assert.True(Glade != hardGlade);
        Assert.True(Glade.Equals(hardGlade, ToStage));
        Assert.False(Glade.Equals(hardGlade, ToPosition));
        // ToPosition passes over the object's guid, so "gate" and "well" differ only under
        // ToObject.
        Assert.True(Gate.Equals(new("woods", "glade", "well", 1), ToPosition));
        Assert.False(Gate.Equals(new("woods", "glade", "well", 1), ToObject));
    }

    [Fact]
    public void An_address_lies_inside_shallower_ones()
    {
        // The receiver is the inner address and the argument the outer one. An address with an
        // object contains itself, but one with a position does not.
        Assert.True(Gate.Contain(Glade) && Gate.Contain(Gate) && At(3).Contain(Woods));
        Assert.False(Woods.Contain(Glade));
        Assert.False(Glade.Contain(new("caves")));
        Assert.False(At(3).Contain(At(3)));
        Assert.False(Glade.Contain(DungeonAddress.Invalid));
    }

    [Fact]
    public void An_address_is_valid_when_it_has_the_guids_of_its_type()
    {
        Assert.All([Woods, Glade, Gate, At(0)], address => Assert.True(address.IsValid()));
        Assert.All<DungeonAddress>(
            [new(), new(""), new("woods", "", 1), new("woods", "glade", "", 1)],
            address => Assert.False(address.IsValid())
        );
    }
}
