namespace BasicScripts;

/// <summary>Cuts character templates down to what a simulation host needs.</summary>
internal static class HostTemplates
{
    /// <summary>A copy without sound, input, body parts and particles. Its animator stays, since that times the blows.</summary>
    public static Template Strip(Template template)
    {
        var root = template.Root.CloneDetached();
        if (root.GetInChildren<Animator>() is { Controller: null })
            Log.Error($"Animation Controller Missing : {template.Path}");

        var keepsCollider = root.Get<Character>() is { useCollider: true };
        foreach (var component in root.Components.ToList())
        {
            if (
                component is AudioSource or Controller_User or Blink or GameStateChecker
                || (component is PolygonCollider && !keepsCollider)
            )
                component.DestroyNow();
        }

        foreach (var part in root.Children.SelectMany(NeedlessIn).ToList())
            part.DestroyNow();
        foreach (var particles in root.GetAllInChildren<ParticleSystem>(includeInactive: true))
            particles.DestroyNow();
        return new(root) { Path = template.Path };
    }

    private static IEnumerable<Node> NeedlessIn(Node child) =>
        child.Get<SendAnimEventToCharacter>() is null ? [child] : child.Children;
}
