namespace Common;

/// <summary>How one screen is built, opened and closed.</summary>
[DataRecord]
public sealed partial class ScreenSetting
{
    public string templateGuid = "";

    [ObjectTemplatePath]
    public string templatePath = "";
    public string screenName = "";
    public EOverlapAction overlapAction = EOverlapAction.DestroyPreviousScreen;

    /// <summary>Stays open when all screens are closed.</summary>
    public bool exceptAllClose;

    /// <summary>The back key does not close it.</summary>
    public bool escapeCloseDisable;
    public EScreenOption option;

    /// <summary>Its rank among the open screens.</summary>
    public int order;

    /// <summary>What opening a screen does when it is open already.</summary>
    public enum EOverlapAction
    {
        NotOpen,
        OpenDuplicate,
        DestroyPreviousScreen,
        ReusePrevious,
        DontDestroyScreen,
    }

    /// <summary>When a screen is loaded.</summary>
    public enum EScreenOption
    {
        None,
        Preload,
    }
}
