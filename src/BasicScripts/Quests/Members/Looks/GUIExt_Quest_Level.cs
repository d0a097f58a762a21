/*
 * Compares the quest's level with the current group's on each data change, and from one difficulty
 * key drives both the node lists and the labels.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Rates a quest's level against the player's: two levels below is easy, two above is hard.</summary>
public sealed class GUIExt_Quest_Level : GUIExt_Quest_Base
{
    public Label? m_text;
    public string m_format = "Lv.{0}({1})";
    public Label? m_textLevel;
    public string m_formatLevel = "Lv.{0}";
    public Label? m_textDifficulty;
    public string m_formatDifficulty = "{0}";
    public List<Node> m_easyObjects = [];
    public List<Node> m_normalObjects = [];
    public List<Node> m_hardObjects = [];
    public Node? recommendLevelObject;

    protected override void OnDataChanged()
    {
        // Without a quest or a group nothing is touched, so labels and nodes stay as they were.
        if (questInfo is not { } quest || API.Game.CurrentGroupItem is not { } group)
            return;

        var level = quest.level;
        // For a group at level 12, a quest of level 10 gives -2 and is easy, 14 gives 2 and is
        // hard, and 11 to 13 are normal.
        var gap = level - group.Level;
        // Level 0 is rated normal whatever the group's level; the labels and the recommendation
        // are then switched off below.
        var key =
            level != 0 && gap <= -2 ? "Quest_Difficulty_Easy"
            : level != 0 && gap >= 2 ? "Quest_Difficulty_Hard"
            : "Quest_Difficulty_Normal";
        Show(m_easyObjects, key == "Quest_Difficulty_Easy");
        Show(m_normalObjects, key == "Quest_Difficulty_Normal");
        Show(m_hardObjects, key == "Quest_Difficulty_Hard");

        var difficulty = Texts.Get(key);
        m_text?.Text = Fill(m_format, level, difficulty);
        m_textLevel?.Text = Fill(m_formatLevel, level);
        m_textDifficulty?.Text = Fill(m_formatDifficulty, difficulty);
        foreach (var label in (Label?[])[m_text, m_textLevel, m_textDifficulty])
            label?.Enabled = level != 0;
        recommendLevelObject?.SetActive(level != 0);
    }

    private static void Show(List<Node> nodes, bool shown) => nodes.ForEach(node => node?.SetActive(shown));

    private static string Fill(string format, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);
}
