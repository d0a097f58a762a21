/*
 * Polls the pointer each frame and dismisses the node on an outside press.
 */
namespace BasicScripts;

/// <summary>Hides its widget at a press anywhere else.</summary>
public sealed class GUI_DeactiveByClick : Component
{
    private int shownInFrame;

    protected override void OnEnabled() => shownInFrame = Time.FrameCount;

    protected override void OnFrame()
    {
        // The press that opened this must not close it; without a widget the test is null, so
        // nothing hides.
        if (
            Input.PointerPressed
            && Time.FrameCount != shownInFrame
            && Node.Get<Widget>()?.Contains(Input.PointerPosition) == false
        )
            Node.Dismiss();
    }
}
