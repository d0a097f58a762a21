namespace BasicScripts;

/// <summary>While enabled, narrows the cameras of its scene to a fixed proportion, with bars on two sides.</summary>
public sealed class ForceCameraRatioInScene : Component
{
    public Vector2 ratio = new(16, 9);

    /// <summary>Whether it fits them at its start; either this or <see cref="listenForWindowChanges"/> will do.</summary>
    public bool forceRatioOnAwake = true;
    public bool listenForWindowChanges = true;

    /// <summary>Whether a screen that is too wide is left as it is.</summary>
    public bool forceVertical;

    /// <summary>The camera that draws the bars, which keeps the whole screen.</summary>
    public Camera? letterBoxCamera;

    private readonly List<(Camera Camera, Rect Original)> cameras = [];

    public void CalculateAndSetAllCameraRatios()
    {
        foreach (var (camera, original) in cameras)
            camera.Viewport = Fit(original, Screen.Size);
    }

    /// <summary>The middle of a viewport, cut to the proportion on a screen of some size.</summary>
    public Rect Fit(Rect viewport, Vector2 screenSize)
    {
        var shape = ratio.X / ratio.Y / (screenSize.X / screenSize.Y);
        if (forceVertical && shape < 1)
            shape = 1;

        var width = MathF.Min(viewport.Width, viewport.Height * shape);
        return Rect.Around(viewport.Center, new(width, width / shape));
    }

    protected override void OnStarted()
    {
        var roots = (Node.Scene?.Roots ?? []).Where(root => root.IsActive);
        foreach (
            var camera in roots
                .SelectMany(root => root.GetAllInChildren<Camera>())
                .Where(camera => camera != letterBoxCamera)
        )
        {
            camera.Depth = Math.Max(camera.Depth, 1);
            cameras.Add((camera, camera.Viewport));
        }

        if (forceRatioOnAwake || listenForWindowChanges)
            CalculateAndSetAllCameraRatios();
    }

    protected override void OnEnabled() => CalculateAndSetAllCameraRatios();

    protected override void OnDisabled()
    {
        foreach (var (camera, original) in cameras)
            camera.Viewport = original;
    }
}
