/*
 * Enter creates the backdrop and sets its deadline, Update keeps it centred on the camera, and
 * whichever comes first of deadline, exit or destruction removes it. On a dedicated server, or for
 * a character that is not local, no view is created and the other steps find nothing to do.
 */
namespace Vorlake.AnimatorBehaviours;

/// <summary>Fills the view with the special-skill backdrop while one of the player's own characters casts.</summary>
public sealed class CharacterSpecialSkillBehaviour : CharacterBehaviour
{
    public const string ViewPath = "Assets/Prefab/Effect/SpecialSkillView.xml";

    /// <summary>The longest that the backdrop stays, in seconds.</summary>
    public float skillViewOffTime = 3;

    private Node? skillView;
    private double offAt;

    protected override void Enter(Character character, StateInfo state)
    {
        if (GameManager.isDedicateServer || !API.Character.IsLocalCharacter(character.uid))
            return;

        // Removes a view left from an earlier entry, whose only reference would be overwritten
        // below.
        HideView();
        offAt = Time.Now + skillViewOffTime;
        skillView = EffectUtil.CreateEffect(ViewPath);
        skillView?.SetParent(character.GetGroupRoot(SceneObjectGroup.Type.EffectRoot));
        FollowCamera();
    }

    protected override void Update(Character character, StateInfo state)
    {
        // Entered at 20 with the default 3, the view goes on the first update at 23 or later, even
        // if the state plays on.
        if (Time.Now >= offAt)
            HideView();
        FollowCamera();
    }

    protected override void Exit(Character character) => HideView();

    protected override void OnDestroyed() => HideView();

    private void FollowCamera()
    {
        // Takes X and Y from the camera but keeps the view's own Z, and so its depth.
        if (skillView.IsAlive() && Camera.Main is { } camera)
            skillView.Position = camera.Node.Position with { Z = skillView.Position.Z };
    }

    private void HideView()
    {
        if (skillView.IsAlive())
            EffectUtil.DestoryEffect(skillView);
        skillView = null;
    }
}
