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

    private int trakingStack;
    private int traceTrakingStack;

    /// <summary>Whether nobody holds the camera off.</summary>
    public bool CheckingStack => trakingStack == 0;

    public void ActiveControl(bool active, bool isScreenManager = false)
    {
        if (camera is null || (isScreenManager && ignoreScreenManagerActiveControl))
            return;

        trakingStack = Math.Max(0, trakingStack + (active ? -1 : 1));
        camera.Enabled = trakingStack == 0;
    }

    /// <summary>Moves the bottom edge that the view keeps to, or puts it back once everyone has let go.</summary>
    public void CameraTraceControl(bool OnOff, float bottomOffset)
    {
        if (cameraTrace is null)
            return;

        traceTrakingStack = Math.Max(0, traceTrakingStack + (OnOff ? 1 : -1));
        if (OnOff)
            cameraTrace.Limit_Offset_bottom = bottomOffset;
        else if (traceTrakingStack == 0)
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
