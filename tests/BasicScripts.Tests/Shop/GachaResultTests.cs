namespace BasicScripts.Tests.Shop;

/// <summary>The frame of a summoned or opened find, by its grade, read as the tailor's filter reads grades.</summary>
public sealed class GachaResultTests : GameTest
{
    [Theory]
    [InlineData(1, "normal")]
    [InlineData(2, "rare")]
    [InlineData(3, "best")]
    [InlineData(4, "best")]
    public void A_find_is_framed_by_its_grade(int grade, string frame)
    {
        var result = Spawn<GUI_Gacha_ItemGetResult>();
        (result.frameNormal, result.frameRare, result.frameSR) = (new("normal"), new("rare"), new("best"));

        result.SetData(new() { sourceItem = new ItemSimple("ore", 1, grade: grade) });

        Assert.Equal(
            [frame],
            new[] { result.frameNormal, result.frameRare, result.frameSR }
                .Where(node => node.ActiveSelf)
                .Select(node => node.Name)
        );
    }
}
