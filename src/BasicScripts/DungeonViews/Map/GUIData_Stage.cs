namespace BasicScripts;

/// <summary>The look of one stage on a map. A <see cref="GUI_StageElement"/> decides what it shows; every part is optional.</summary>
public sealed class GUIData_Stage : Component
{
    public Label? textStageName;

    /// <summary>Shown while the team is strong enough for the stage; <see cref="deactivationStage"/> otherwise.</summary>
    public Node? activationStage;
    public Node? deactivationStage;

    /// <summary>Shown until the player has been there.</summary>
    public Node? undiscovered;

    /// <summary>Shown while an item that the player looks for drops there.</summary>
    public Node? notify;
    public Node? questMarkObject;
    public Node? currentPosition;

    /// <summary>Shown while the information panel describes this stage.</summary>
    public Node? selected;
}
