namespace BasicScripts;

/// <summary>What shows a cooldown: it follows the holder of a cooldown key above it, and redraws at each step.</summary>
public abstract class GUIExt_Cooltime_Base : GUIExt_Base<GUIData_Cooltime>;
