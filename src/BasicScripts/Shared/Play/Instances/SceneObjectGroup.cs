namespace BasicScripts;

/// <summary>The roots under a play instance, one for each kind of content, so that everything finds its instance above it.</summary>
public sealed class SceneObjectGroup
{
    public enum Type
    {
        CharacterRoot,
        EffectRoot,
        BackgroundRoot,
        ItemRoot,
        GuideRoot,
        MonsterRoot,
        PetRoot,
        ChatRoot,
        DamageRoot,
        Max,
    }

    private readonly Node[] groups = new Node[(int)Type.Max];

    public void Initialize(GamePlayInstance instance)
    {
        for (var type = Type.CharacterRoot; type < Type.Max; type++)
            CreateGroup(type, instance);
    }

    public void CreateGroup(Type type, GamePlayInstance instance) =>
        groups[(int)type] = new Node(type.ToString(), instance.Node);

    public Node GetGroupRoot(Type type) => groups[(int)type];
}
