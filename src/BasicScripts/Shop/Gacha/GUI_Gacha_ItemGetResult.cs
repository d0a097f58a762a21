/*
 * Draws a single summon result handed in through SetData, for the popup that steps through them
 * and for the lists that show them together. RefreshUI sets the grade first and then the type,
 * because InitType builds the animator number from the grade. InitType switches between the hero
 * and item objects, restarts their effects and pushes the numbers to the animators.
 * RestartAnimation sends the same numbers again and raises Shown, so it belongs after SetData.
 */
namespace BasicScripts;

/// <summary>One summoned result: its grade frame, and a hero, a soul stone or an item, with what it turned into.</summary>
public sealed class GUI_Gacha_ItemGetResult : Component
{
    public List<GradeObject> gradeObjects = [];
    public Node? frameNormal;
    public Node? frameRare;
    public Node? frameSR;
    public Node? effectRare;
    public Node? effectSR;
    public Node? objectCharacter;
    public GUIData_Item? dataCharacter;
    public Node? objectSoulStone;
    public GUIData_Item? dataSoulStone;
    public Node? objectItem;
    public GUIData_Item? dataItem;
    public GUIData_Item? randomItem;
    public readonly Signal dataItem_transformResult_Start = new();
    public readonly Signal dataItem_transformResult_End = new();
    public float dataItem_changeRsultTime = 0.6f;
    public Node? objectCard;

    /// <summary>Take "GachaResult": the list row the list value, the others the slot value; each when there is one.</summary>
    public Animator? animCard;
    public Animator? animCharacter;
    public Animator? animItem;
    public Animator? animResultListItem;

    /// <summary>The effects under each presentation, played from their start as it shows.</summary>
    public List<ParticleSystem> effectCharacter = [];
    public List<ParticleSystem> effectSoulStone = [];
    public List<ParticleSystem> effectItem = [];
    public ItemGetResult? data;
    public int grade;
    public int animIntParam_Slot;
    public int animIntParam_ListItem;

    /// <summary>Played each time a result is shown.</summary>
    public readonly Signal Shown = new();

    public sealed class GradeObject
    {
        public byte grade;
        public readonly Signal Match = new();
        public readonly Signal NotMatch = new();
    }

    public void SetData(ItemGetResult result)
    {
        data = result;
        RefreshUI();
    }

    public void RefreshUI()
    {
        // A result without a source item leaves the previous one on display. The check also covers
        // InitGrade and InitType, which dereference both values without one of their own.
        if (data?.sourceItem is null)
            return;
        InitGrade();
        InitType();
    }

    public void RestartAnimation()
    {
        UpdateAnimators();
        Shown.Raise();
    }

    protected override void OnCreated()
    {
        Collect(objectCharacter, effectCharacter);
        Collect(objectSoulStone, effectSoulStone);
        Collect(objectItem, effectItem);
    }

    protected override void OnEnabled() => UpdateAnimators();

    private static void Collect(Node? under, List<ParticleSystem> effects)
    {
        // A list that is already filled is kept; only an empty one is gathered from the children,
        // inactive ones included.
        if (effects.Count == 0 && under is not null)
            effects.AddRange(under.GetAllInChildren<ParticleSystem>(includeInactive: true));
    }

    private static void Restart(List<ParticleSystem> effects)
    {
        foreach (var effect in effects)
            effect.Restart();
    }

    private void UpdateAnimators()
    {
        animResultListItem?.SetInt("GachaResult", animIntParam_ListItem);
        animCharacter?.SetInt("GachaResult", animIntParam_Slot);
        animCard?.SetInt("GachaResult", animIntParam_Slot);
        animItem?.SetInt("GachaResult", animIntParam_Slot);
    }

    public void InitGrade()
    {
        var drawn = data!.sourceItem!;
        // A definition with useFixedGrade overrides the grade on the drawn item itself.
        grade = drawn.iteminfo is { useFixedGrade: true } fixedGrade ? fixedGrade.grade : drawn.grade;
        // Entries that don't match are told as well, so that what an earlier result's grade
        // switched on can be undone when the view is reused.
        foreach (var entry in gradeObjects)
            (entry.grade == grade ? entry.Match : entry.NotMatch).Raise();
        // The grades read as the tailor's filter reads them: 2 rare, 3 and above the best of finds.
        frameSR?.SetActive(grade >= 3);
        effectSR?.SetActive(grade >= 3);
        frameRare?.SetActive(grade == 2);
        effectRare?.SetActive(grade == 2);
        frameNormal?.SetActive(grade < 2);
    }

    public void InitType()
    {
        var drawn = data!.sourceItem!;
        var turned = data.transformResult;
        (animIntParam_ListItem, animIntParam_Slot) = (0, 0);
        objectCard?.SetActive(false);
        if (drawn.iteminfo?.type == ItemInfo.ItemType.Character)
        {
            objectCharacter?.SetActive(true);
            Restart(effectCharacter);
            objectItem?.SetActive(false);
            dataCharacter?.SetItemSimple(drawn);
            // A hero that turned into a material counts as soul stones, which are shown along with
            // the hero and not in its place.
            var stones = turned?.iteminfo?.type == ItemInfo.ItemType.Material;
            objectSoulStone?.SetActive(stones);
            if (stones)
            {
                dataSoulStone?.SetItemSimple(turned);
                Restart(effectSoulStone);
            }
            // For the list row: 0 for a hero that turned into nothing else, 1 for stones, 2 for
            // any other change.
            animIntParam_ListItem =
                stones ? 1
                : turned is null ? 0
                : 2;
            // The hundreds tell the presentation and the rest the grade: at grade 3 a hero gives
            // 103, one turned into stones 203, and the item branch below 303.
            animIntParam_Slot = (stones ? 200 : 100) + grade;
            UpdateAnimators();
            return;
        }

        objectCharacter?.SetActive(false);
        objectSoulStone?.SetActive(false);
        objectItem?.SetActive(true);
        Restart(effectItem);
        animIntParam_Slot = grade + 300;
        UpdateAnimators();
        // Only a change into equipment is played out: randomItem shows what was drawn, dataItem
        // what it became, and the end signal follows after the delay. An item that changed into
        // something else shows just what was drawn.
        if (turned?.iteminfo?.type == ItemInfo.ItemType.Equipment)
        {
            randomItem?.SetItemSimple(drawn);
            dataItem_transformResult_Start.Raise();
            dataItem?.SetItemSimple(turned);
            After(Wait.Seconds(dataItem_changeRsultTime), dataItem_transformResult_End.Raise);
        }
        else
        {
            dataItem?.SetItemSimple(drawn);
        }
    }
}
