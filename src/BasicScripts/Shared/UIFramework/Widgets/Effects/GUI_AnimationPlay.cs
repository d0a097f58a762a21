namespace BasicScripts;

/// <summary>Lets a definition blend into a clip by name.</summary>
public sealed class GUI_AnimationPlay : Component
{
    /// <summary>By default the one on this node.</summary>
    public Animator? anim;

    public void OnBlend(string animName) => (anim ?? Node.Get<Animator>())?.CrossFade(animName);
}
