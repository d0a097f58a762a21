namespace BasicScripts;

/// <summary>One gesture that the player's hero can make, such as a wave, seen by everyone nearby.</summary>
public sealed class GUIData_SocialAction : GUIData_Base
{
    public Image? imageIcon;

    /// <summary>The gesture that it shows from the start, by its id; 0 for none.</summary>
    public int presetID;

    public SocialActionData? data { get; private set; }

    /// <summary>Setting it looks the gesture up in the table.</summary>
    public int ID
    {
        get => data?.id ?? 0;
        set => SetData(SocialDataManager.instance.GetSocialActionDataByID(value));
    }

    public void SetData(SocialActionData? action)
    {
        data = action;
        imageIcon?.Sprite = action?.iconImage;
        OccurChangedEvent();
    }

    protected override void OnCreated()
    {
        if (presetID != 0)
            ID = presetID;
    }

    public void ActiveAction()
    {
        if (data is { } action && GameManager.character is { } hero)
            hero.SocialAction(action.id);
    }
}
