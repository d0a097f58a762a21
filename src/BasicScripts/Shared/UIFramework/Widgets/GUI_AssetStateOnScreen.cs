/*
 * Shows one named set of nodes at a time in each component, all of them driven by one static
 * signal. AssetStateOnScreen raises it, and each living component then looks the name up in its
 * own list, so one call can switch several parts of the interface. The default set is applied on
 * creation, by the same path.
 */
namespace BasicScripts;

/// <summary>Switches between named sets of nodes, together with every other such component.</summary>
public sealed class GUI_AssetStateOnScreen : Component
{
    public static readonly Signal<string> OnAssetStateOnScreen = new();

    public List<AssetStateData> assetStateDatas = [];
    public string defaultKey = "";

    /// <summary>Whether the default set is shown again when the last screen closes.</summary>
    public bool addAllScreenClosedEvent;

    private string lastAssetStateKey = "";

    public static void AssetStateOnScreen(string strAssetState) => OnAssetStateOnScreen.Raise(strAssetState);

    public void GUIAssetStateOnScreen(string assetState)
    {
        if (string.IsNullOrWhiteSpace(assetState))
            return;

        // Hiding comes first, so a node that belongs to both the old and the new set ends up
        // shown.
        assetStateDatas.ForEach(state => state.SetActive(false));
        // An unknown name or a set without nodes stops here, with the sets hidden and
        // lastAssetStateKey unchanged.
        if (Find(assetState) is not { assetPrefabs: [_, ..] } chosen)
            return;

        chosen.SetActive(true);
        lastAssetStateKey = assetState;
    }

    protected override void OnCreated()
    {
        WhileAlive.On(OnAssetStateOnScreen, GUIAssetStateOnScreen);
        // The signal belongs to the manager's instance, so the subscription waits until a screen
        // manager exists.
        if (addAllScreenClosedEvent && defaultKey != "")
            After(
                Wait.Until(() => GUI_ScreenManager.Current is not null),
                () => WhileAlive.On(GUI_ScreenManager.instance.onAllScreenClosed, OnAllScreenClosed)
            );
        GUIAssetStateOnScreen(defaultKey);
    }

    private AssetStateData? Find(string name) => assetStateDatas.Find(state => state.assetState == name);

    private void OnAllScreenClosed()
    {
        if (lastAssetStateKey != defaultKey)
            Find(defaultKey)?.SetActive(true);
    }

    /// <summary>The nodes that one state shows.</summary>
    public sealed class AssetStateData
    {
        public string assetState = "";
        public List<Node> assetPrefabs = [];

        internal void SetActive(bool active) => assetPrefabs.ForEach(node => node.OrNull()?.SetActive(active));
    }
}
