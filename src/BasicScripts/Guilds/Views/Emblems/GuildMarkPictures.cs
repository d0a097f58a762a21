namespace BasicScripts;

/// <summary>
/// A guild's mark on a row: its edge and pattern, taken from the mark pictures of the row's <c>markData</c>, each image
/// hidden where there is no picture for it.
/// </summary>
public static class GuildMarkPictures
{
    public static void Show(Node? markData, Image? edge, Image? pattern, int edgeIndex, int patternIndex)
    {
        var marks = markData?.Get<GUIData_GuildMark>();
        Put(edge, marks?.GetEdge(edgeIndex));
        Put(pattern, marks?.GetPattern(patternIndex));
    }

    private static void Put(Image? image, Sprite? picture)
    {
        if (image is null)
            return;
        image.Sprite = picture;
        image.Node.SetActive(picture is not null);
    }
}
