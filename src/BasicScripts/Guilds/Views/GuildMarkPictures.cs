namespace BasicScripts;

/// <summary>A guild's mark on a row: its edge and pattern, each hidden where the tables have no picture for it.</summary>
public static class GuildMarkPictures
{
    public static void Show(Image? edge, Image? pattern, int edgeIndex, int patternIndex)
    {
        Put(edge, API.Guild.GetEdge(edgeIndex));
        Put(pattern, API.Guild.GetPattern(patternIndex));
    }

    private static void Put(Image? image, Sprite? picture)
    {
        if (image is null)
            return;
        image.Sprite = picture;
        image.Node.SetActive(picture is not null);
    }
}
