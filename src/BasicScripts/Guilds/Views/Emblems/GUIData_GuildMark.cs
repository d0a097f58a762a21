namespace BasicScripts;

/// <summary>
/// The pictures that a guild's mark is drawn from, set on the screen: a figure for each <c>markPattern</c> and a frame for
/// each <c>markEdge</c>.
/// </summary>
public sealed class GUIData_GuildMark : Component
{
    public List<Sprite> patterns = [];
    public List<Sprite> edges = [];

    public Sprite? GetPattern(int index) => PictureAt(patterns, index);

    public Sprite? GetEdge(int index) => PictureAt(edges, index);

    private static Sprite? PictureAt(List<Sprite> pictures, int index) =>
        index >= 0 && index < pictures.Count ? pictures[index] : null;
}
