namespace BasicScripts;

/// <summary>Writes the shown unit's name and level.</summary>
public sealed class GUIExt_Unit_TextInfo : GUIExt_Unit_Base
{
    public Label? m_text;

    /// <summary>It is given the name, and then the level.</summary>
    public TextData m_format = "{0}";

    protected override void OnDataChanged()
    {
        if (guidata.Target is { } unit)
            m_text?.Text = m_format.Format(NameOf(unit), Character?.level ?? 1);
    }

    private string? NameOf(Unit unit) =>
        unit.Node.Layer switch
        {
            Layers.Enemy or Layers.NPC => API.Item.FindItemInfo(unit.ID)?.Name,
            Layers.Player => RichText.Escape(PlayerData?.user_name ?? ""),
            _ => "",
        };
}
