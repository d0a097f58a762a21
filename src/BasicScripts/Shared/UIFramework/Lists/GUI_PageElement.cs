namespace BasicScripts;

/// <summary>One page of a <see cref="GUI_Page"/>.</summary>
public sealed class GUI_PageElement : Component
{
    public PageData pageData = new();

    /// <summary>Whether this is the page that <see cref="GUI_Page.Select"/> brings forward.</summary>
    public bool soulstoneADPasge;

    /// <summary>When a page takes part, and how it is shown and hidden.</summary>
    public sealed class PageData
    {
        public readonly Signal activePage = new();
        public readonly Signal deactivePage = new();
        public bool active = true;

        /// <summary>If there is one, it decides <see cref="active"/>.</summary>
        public GameStateChecker? gameStateChecker;

        public int order;

        internal void CheckActive()
        {
            (gameStateChecker as IPoolObjectEvent)?.PostInit();
            active = gameStateChecker?.IsActive ?? active;
        }
    }
}
