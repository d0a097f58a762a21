namespace BasicScripts;

/// <summary>Says which label of a menu's entry shows its text.</summary>
public sealed class GUI_MenuItem : Component
{
    public Label text = null!;
}
