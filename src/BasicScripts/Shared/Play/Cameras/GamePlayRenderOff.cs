namespace BasicScripts;

/// <summary>Put on whatever covers the whole field: while any is enabled, the field is neither drawn nor touched.</summary>
public sealed class GamePlayRenderOff : Component
{
    private static Camera? mainCamera;

    /// <summary>How many are enabled.</summary>
    public static int hideCount { get; private set; }

    [StaticReset]
    private static void ResetStatics() => (mainCamera, hideCount) = (null, 0);

    protected override void OnEnabled()
    {
        if (hideCount++ > 0)
            return;

        mainCamera = Camera.Main;
        mainCamera?.Enabled = false;
    }

    protected override void OnDisabled()
    {
        if (--hideCount > 0)
            return;

        mainCamera.OrNull()?.Enabled = true;
        mainCamera = null;
    }
}
