namespace BasicScripts;

/// <summary>Shows one aspect of a play counter's values, whenever they change.</summary>
public abstract class GUIExt_PlayCount_Base : GUIExt_Base<GUIData_PlayCount>;
