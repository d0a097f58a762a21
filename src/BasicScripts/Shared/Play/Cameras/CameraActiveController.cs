namespace BasicScripts;

/// <summary>Lets several screens switch a camera off, or lower its view, without undoing one another.</summary>
public sealed class CameraActiveController : Component
{
    public Camera? camera;
    public CameraTrace? cameraTrace;

    /// <summary>Whether the camera stays on when the screen manager switches cameras off.</summary>
    public bool ignoreScreenManagerActiveControl;

    /// <summary>What screens find it by.</summary>
    public string cameraTag = "";

    /// <summary>Where a preview stands to be seen by this camera.</summary>
    public Node? viewPosition;

    public float cameraTraceBottomDefaultValue;

    private int switchedOff;
    private int lowered;

    /// <summary>Whether nobody holds the camera off.</summary>
    public bool CheckingStack => switchedOff == 0;

    public void ActiveControl(bool active, bool isScreenManager = false)
    {
        if (camera is null || (isScreenManager && ignoreScreenManagerActiveControl))
            return;

        switchedOff = Math.Max(0, switchedOff + (active ? -1 : 1));
        camera.Enabled = switchedOff == 0;
    }

    /// <summary>Moves the bottom edge that the view keeps to, or puts it back once everyone has let go.</summary>
    public void CameraTraceControl(bool OnOff, float bottomOffset)
    {
        if (cameraTrace is null)
            return;

        lowered = Math.Max(0, lowered + (OnOff ? 1 : -1));
        if (OnOff)
            cameraTrace.Limit_Offset_bottom = bottomOffset;
        else if (lowered == 0)
            cameraTrace.Limit_Offset_bottom = cameraTraceBottomDefaultValue;
    }

    protected override void OnCreated()
    {
        camera ??= Node.Get<Camera>();
        cameraTrace ??= Node.Get<CameraTrace>();
    }

    // Screens look it up by its tag while it is on.
    protected override void OnEnabled()
    {
        if (GameManager.Current is { } hub)
        {
            hub.cameraActiveControllers.Add(this);
            WhileEnabled.AtEnd(() => hub.cameraActiveControllers.Remove(this));
        }
    }
}
