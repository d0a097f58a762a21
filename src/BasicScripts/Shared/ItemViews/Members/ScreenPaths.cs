namespace BasicScripts;

/// <summary>Screens named by the path of their definition.</summary>
public static class ScreenPaths
{
    /// <summary>The file name without its folders and extension: "ui/screen/Bag.xml" names "Bag".</summary>
    public static string NameOf(string path)
    {
        var start = path.LastIndexOf('/') + 1;
        var end = path.LastIndexOf('.');
        return end > start ? path[start..end] : path[start..];
    }
}
