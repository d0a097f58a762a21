/*
 * Tests how guild marks, made of an edge and a pattern picture, are looked up and drawn.
 * GUIData_GuildMark returns a picture by index, or null outside its list. The two kinds of ranking
 * row take their indices from the ranking entry's data, look the pictures up through a marks node,
 * and hide each image that has no picture.
 */
namespace BasicScripts.Tests.Guilds;

public sealed class GuildMarkTests : ApiTest
{
    /// <summary>
    /// The lists differ in length on purpose: index 2 is a valid edge but lies past the last
    /// pattern, so mixing up the lists would show.
    /// </summary>
    private static readonly Sprite[] Patterns = [new Picture(), new Picture()],
        Edges = [new Picture(), new Picture(), new Picture()];

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, null)]
    [InlineData(int.MaxValue, null)]
    public void A_picture_is_found_only_for_an_index_inside_its_list(int index, int? shown)
    {
        var marks = Marks();

        Assert.Same(shown is { } at ? Patterns[at] : null, marks.GetPattern(index));
        Assert.Same(index is >= 0 and < 3 ? Edges[index] : null, marks.GetEdge(index));
    }

    /// <summary>
    /// Each row gives the row kind, whether the node and its component exist, the edge and pattern
    /// indices, then the expected ones, with null for a hidden image. The two halves are judged
    /// apart: edge 3 is missing while pattern 1 is still drawn.
    /// </summary>
    public static TheoryData<string, bool, bool, byte, byte, int?, int?> Rows =>
        new()
        {
            { "league", true, true, 2, 1, 2, 1 },
            { "bell", true, true, 0, 0, 0, 0 },
            { "league", true, true, 3, 2, null, null }, // one past the end of each list
            { "bell", true, true, 3, 1, null, 1 },
            { "league", true, false, 1, 1, null, null }, // a node without the pictures
            { "bell", false, false, 1, 1, null, null }, // no node at all
        };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_draws_its_guild_mark_from_its_mark_pictures_and_hides_what_it_lacks(
        string row,
        bool node,
        bool component,
        byte markEdge,
        byte markPattern,
        int? edge,
        int? pattern
    )
    {
        // Three cases: a node with the pictures, a bare node without the component, and no node.
        var marks = node ? (component ? Marks().Node : new Node("Marks")) : null;
        var (edgeImage, patternImage) = (Spawn<Image>(), Spawn<Image>());
        var entry = new RankJsonData { rank = 1 };
        if (row == "league")
        {
            // The mark is written into the entry before the row receives it. No step runs before
            // the checks, so assigning RankJsonData must draw the mark at once.
            entry.FromValue(
                new GuildDonationData
                {
                    guildname = "Heronry",
                    markEdge = markEdge,
                    markPattern = markPattern,
                }
            );
            Spawn(
                new GUIData_GuildDonationRankData
                {
                    markData = marks,
                    edge = edgeImage,
                    pattern = patternImage,
                }
            ).RankJsonData = entry;
        }
        else
        {
            entry.FromValue(
                new GuildDungeonData
                {
                    guildname = "Heronry",
                    markEdge = markEdge,
                    markPattern = markPattern,
                }
            );
            Spawn(
                new GUIData_GuildDungeonRankData
                {
                    markData = marks,
                    edge = edgeImage,
                    pattern = patternImage,
                }
            ).RankJsonData = entry;
        }

        Assert.Same(edge is { } e ? Edges[e] : null, edgeImage.Sprite);
        Assert.Same(pattern is { } p ? Patterns[p] : null, patternImage.Sprite);
        // A missing picture must also deactivate its image's node; clearing the sprite is not
        // enough.
        Assert.Equal(
            (edge is not null, pattern is not null),
            (edgeImage.Node.ActiveSelf, patternImage.Node.ActiveSelf)
        );
    }

    private static GUIData_GuildMark Marks() =>
        Spawn(new GUIData_GuildMark { patterns = [.. Patterns], edges = [.. Edges] });

    /// <summary>
    /// A minimal sprite: the tests compare pictures by reference, so its size only satisfies the
    /// abstract member.
    /// </summary>
    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
