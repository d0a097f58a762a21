/*
 * Defines the prefabs, the animator and the path grid that the played stage needs, as assets
 * written out in text. The constructor calls DefineTemplates after AddRows and before anything is
 * entered; rows and templates meet through the path constants. Fighter builds the body shared by
 * hero, slime and dummy, and the components passed to it are what set them apart.
 */
namespace BasicScripts.Tests;

public abstract partial class PlayTest
{
    protected const string BackgroundPath = "Assets/Prefab/Shore.xml";
    protected const string HeroPath = "Assets/Prefab/Hero.xml";
    protected const string MonsterPath = "Assets/Prefab/Slime.xml";
    protected const string DummyPath = "Assets/Prefab/Dummy.xml";
    protected const string DoorPath = "Assets/Prefab/Door.xml";

    /// <summary>A character that walks, strikes and dies, with further components of the caller's.</summary>
    protected static string Fighter(string side, string components = "") =>
        $"""
            <Node tag="{side}" layer="{side}">
              <Status /> <Character /> <CircleCollider radius="0.4" /> <MeleeAttack damageID="{Strike}" />
              {components}
              <Node name="Height" position="0 1.2" />
              <Node name="Body">
                <SpriteRenderer size="0.8 1" /> <Animator controller="Fighter" /> <SendAnimEventToCharacter />
              </Node>
            </Node>
            """;

    private void DefineTemplates()
    {
        // The four living states sit inside "alive", so "die" is declared once for them all. The
        // attack clip lasts 0.4 and calls AttackEvent at 0.2, so a blow falls halfway through the
        // swing and a test has to run past that point to see it.
        Assets.Define(
            "Assets/Anim/Fighter.xml",
            """
            <AnimatorController floats="attackspeed=1 socialAction">
              <State name="alive" on="die">
                <State name="idle" on="attack; skill; move"><CharacterWaitBehaviour /></State>
                <State name="move" on="attack; skill; arrive -> idle; wait -> idle"><CharacterMoveBehaviour /></State>
                <State name="attack" speedBy="attackspeed" on="end -> idle" />
                <State name="skill" on="end -> idle" />
              </State>
              <State name="die"><CharacterDeathBehaviour /></State>
              <Clip name="idle" length="1" loop="true" />
              <Clip name="move" length="0.5" loop="true" />
              <Clip name="attack" length="0.4"><Cue at="0.2" call="AttackEvent" value="1" /></Clip>
              <Clip name="skill" length="0.4" />
              <Clip name="die" length="0.4" />
            </AnimatorController>
            """
        );
        Assets.Define(
            HeroPath,
            Fighter("Player", """<Controller_AI type="UserStyle" Sight="50" /> <Controller_User />""")
        );
        Assets.Define(
            MonsterPath,
            Fighter("Enemy", """<Controller_AI type="Aggresive" target="Player" Sight="50" />""")
        );
        // No components are passed, so there is no controller to make it walk or strike, while it
        // keeps the status and collider of a fighter.
        Assets.Define(DummyPath, Fighter("Enemy"));
        Assets.Define(DoorPath, """<Node layer="Door"><NPC_Door /> <CircleCollider radius="0.8" /></Node>""");
        Assets.Define(
            BackgroundPath,
            """
            <Node>
              <Background _batchType="Fixed" DestroyChildOnStart="false" />
              <Node name="Ground"><SpriteRenderer size="41 11" /></Node>
              <Node tag="Start" position="-4 0" />
            </Node>
            """
        );

        // Covers (-20, -5) to (20, 5). The callback gives one answer for every spot, so the field
        // has no obstacles.
        var ground = PathGrid.Scan(new(-20, -5, 40, 10), 0.5f, _ => true);
        // The name is that of BackgroundPath with _path.bytes in place of .xml; change the two
        // together.
        Assets.AddFile("Assets/Prefab/Shore_path.bytes", System.Text.Encoding.UTF8.GetBytes(ground.ToText()));
        Pools.CreatePool(PoolObjectKey.Type.Damage, Template.Parse("<Node><Damage /></Node>"));
        Pools.CreatePool(PoolObjectKey.Type.Buff, Template.Parse("<Node><Buff /></Node>"));
    }
}
