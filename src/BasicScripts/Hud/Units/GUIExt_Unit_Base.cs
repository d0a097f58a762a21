namespace BasicScripts;

/// <summary>Shows one aspect of the unit in a <see cref="GUIData_Unit"/>, or acts on it.</summary>
public abstract class GUIExt_Unit_Base : GUIExt_Base<GUIData_Unit>
{
    protected Character? Character => guidata?.Target as Character;

    /// <summary>Whose character it is, unless it is a monster.</summary>
    protected PlayerData? PlayerData => Character?.playerData;
}
