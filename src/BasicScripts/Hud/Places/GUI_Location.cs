/*
 * Shows the current stage with its channel, and the stage that auto play heads for. Signals taken
 * up while enabled drive both: stage signals redraw everything, OnMoveTo blanks the names, and the
 * auto play signals redraw only the destination. The destination is kept in targetAddress, which
 * HeadFor sets and RefreshMoveTo drops on arrival.
 */
namespace BasicScripts;

/// <summary>Says where the player is, and where auto play is taking them.</summary>
public sealed class GUI_Location : Component
{
    public Label? stageNameWithChannel;
    public Label? stageName;
    public Label? channel;

    /// <summary>Shown while auto play heads for another stage.</summary>
    public Node? moveToObject;
    public Label? moveToStageName;

    private DungeonAddress? targetAddress;

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnDungeonStageStart, Refresh);
        WhileEnabled.On(GameManager.OnEndStageLoading, Refresh);

        // The name of the place left behind is not kept up while the next one loads.
        WhileEnabled.On(GameManager.OnMoveTo, Forget);
        WhileEnabled.On(GameManager.OnAutoPlaying, RefreshMoveTo);
        WhileEnabled.On(GameManager.OnAutoPlayMoveToStage, HeadFor);
        Refresh();
    }

    private void Refresh()
    {
        RefreshName();
        RefreshMoveTo();
    }

    private void Forget()
    {
        stageName?.Text = "";
        stageNameWithChannel?.Text = "";
        channel?.Text = "";
    }

    private void HeadFor(DungeonAddress address)
    {
        // An invalid address clears the destination.
        targetAddress = address.IsValid() ? address : null;
        RefreshMoveTo();
    }

    private void RefreshName()
    {
        var name = GameManager.currentStage?.Name ?? "";
        var number = ClientChannelInfo.LocalChannelUID?.ChannelIndex ?? 0;
        var hasChannel = GameManager.currentStage is not null && ClientChannelInfo.IsEnableChannelInfo;

        // With no current stage this label keeps its text, while the two below are emptied.
        if (GameManager.currentStage is not null)
            stageName?.Text = name;
        stageNameWithChannel?.Text = hasChannel ? Texts.Format("StageNameWithChannel", name, number) : name;
        channel?.Text = hasChannel ? Texts.Format("ChannelName", number) : "";
    }

    private void RefreshMoveTo()
    {
        // Arrival must be checked before drawing, so that the marker hides and the name empties at
        // once. Turning auto play off only hides the marker: the target stays and shows again when
        // auto play resumes.
        if (targetAddress is not null && targetAddress.IsHere())
            targetAddress = null;

        moveToObject?.SetActive(targetAddress is not null && AutoPlayState.IsOn);
        moveToStageName?.Text = targetAddress?.stageData?.Name ?? "";
    }
}
