namespace BasicScripts;

public sealed partial class CameraTrace
{
    private const float ScrollPerNotch = 0.1f;

    /// <summary>The smallest camera size to which the player can zoom in.</summary>
    public float maxZoom = 4;

    public float zoomDampTime = 0.01f;
    public float zoomSpeedScroll = 2;

    private float _cameraSize;
    private float zoomValue;
    private float zoomTarget;
    private float zoomVelocity;

    /// <summary>The camera's size before zooming; 0 leaves the camera alone. Changing it keeps the zoom's share of its range.</summary>
    public float cameraSize
    {
        get => _cameraSize;
        set
        {
            var oldRange = (_cameraSize == 0 ? value : _cameraSize) - maxZoom;
            _cameraSize = value;
            zoomValue = zoomTarget = oldRange == 0 ? 0 : MathF.Max(0, (value - maxZoom) * zoomTarget / oldRange);
            zoomVelocity = 0;
            UpdateSize();
        }
    }

    public void UpdateSize()
    {
        if (cameraSize != 0)
            camera.Size = cameraSize - zoomValue;
    }

    private void Zoom()
    {
        if (!Input.IsPointerOverUI)
        {
            var wanted = zoomTarget + Input.Wheel * ScrollPerNotch * zoomSpeedScroll;
            zoomTarget = Maths.Clamp(wanted, 0, MathF.Max(0, cameraSize - maxZoom));
        }

        zoomValue = Smoothing.Damp(zoomValue, zoomTarget, ref zoomVelocity, zoomDampTime, Time.Delta);
        UpdateSize();
    }
}
