namespace Common;

/// <summary>One step of a guide.</summary>
[DataRecord]
public sealed partial class GuideInfo
{
    public enum Type
    {
        None,
        Button,
        ItemUse,
        Manufacture,
        SelectCharacter,
        SelectCharacterInGroup,
        WaitDeactive,
        GuideObject,
        Unit,
        SetRelativeBy_GUIData_Item_SlotInfo,
        ClearRelative,
        LongTouchButton,
        TutorialSkillUse,
        TutorialUnit,
        SelectItemInScrollList,
    }

    public string guid = RecordGuid.New();

    /// <summary>The scene path of the object to point at.</summary>
    public string path = "";

    /// <summary>The path below the object that an earlier step chose.</summary>
    public string relativePath = "";
    public string rootObjectGuid = "";
    public string nickname = "";
    public Type type;

    /// <summary>Seconds to wait for the target to become active.</summary>
    public float waitForActiveTime;

    [ItemGuid]
    public string itemGuid = "";

    [ItemGuid]
    public string characterGuid = "";

    public string unitGuid = "";
    public Vector2 offset;
    public Vector2 size;
    public bool bParam;

    [LocalizeText("Guide/Speech/{guid}")]
    public string speech = "";

    /// <summary>The scene node that the step resolved to while it is shown.</summary>
    [NotStored]
    public object? targetObject;

    public string description => Texts.Get("Guide/Speech/" + guid);

    /// <summary>An author's starting point for a new step with the same target.</summary>
    public GuideInfo Clone() =>
        new()
        {
            path = path,
            type = type,
            itemGuid = itemGuid,
            characterGuid = characterGuid,
            speech = speech,
            waitForActiveTime = waitForActiveTime,
        };
}
