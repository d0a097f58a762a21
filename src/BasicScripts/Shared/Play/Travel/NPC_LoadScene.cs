/*
 * Runs the switch as a routine: fade in, a short wait, the load, then fade out and activation of
 * the loaded scene.
 */
namespace BasicScripts;

/// <summary>Switches to another scene behind a fade when it is talked to.</summary>
public sealed class NPC_LoadScene : Unit
{
    public string reactionSceneName = "";
    public SceneMode sceneModeType;

    public override void Talk() => StartRoutine(LoadScene());

    private IEnumerator LoadScene()
    {
        var fade = Scene.FindComponent<GUI_Fading>();
        fade?.FadeIn();
        yield return Wait.Seconds(0.3f);
        yield return GameManager.LoadSceneAsync(reactionSceneName, sceneModeType);

        // The load may have destroyed the fade along with its scene, so it is checked again.
        fade.OrNull()?.FadeOut();
        if (Scene.Named(reactionSceneName) is { } scene)
            Scene.Active = scene;
    }
}
