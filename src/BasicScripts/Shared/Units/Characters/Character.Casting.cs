namespace BasicScripts;

// Standing still under a gauge while something takes its time: gathering, or the way home.
public sealed partial class Character
{
    private const string CastingEffect = "Assets/Prefab/Effect/Casting.xml";
    private const string CastingGauge = "Assets/Prefab/UI/CastingGauge.xml";

    private Routine? casting;
    private Routine? castingEffectTimer;
    private Node? castingEffect;
    private GUI_CastingGauge? castingGauge;

    /// <summary>Stands still and shows that it is busy for a while.</summary>
    public void Casting(float fCastingTime)
    {
        CancelCasting();
        SetTrigger(CharacterTriggers.Casting);
        ShowCastingGauge(fCastingTime);
        // A host shows no effects, and makes no handler for one.
        if (!GameManager.isDedicateServer && Assets.Exists<Template>(CastingEffect))
            ShowCastingEffect(fCastingTime);
    }

    private void ShowCastingEffect(float fCastingTime) =>
        Attach(
            CastingEffect,
            Vector3.Zero,
            effect =>
            {
                DropCastingEffect();
                castingEffect = effect;
                castingEffectTimer = Later(fCastingTime, DropCastingEffect);
            }
        );

    public void CancelCasting()
    {
        if (IsDie)
            return;

        Wait();
        DropCastingEffect();
        castingGauge.OrNull()?.Node.Destroy();
        casting?.Stop();
    }

    public void ShowCastingGauge(float seconds)
    {
        if (seconds <= 0 || GameManager.isDedicateServer)
            return;

        castingGauge = Assets.Find<Template>(CastingGauge)?.Instantiate<GUI_CastingGauge>(Height);
        castingGauge?.CastingTime = seconds;
    }

    /// <summary>Asks the server for the way home. Inside an instance dungeon the player must agree to leave it.</summary>
    public void ReturnToTown() => ReturnToTown(agreed: false);

    /// <summary>
    /// Returns to town; out of a dungeon's run only once the player agrees, which auto play has already asked of them
    /// before it sets off for a quest in town.
    /// </summary>
    public void ReturnToTown(bool agreed)
    {
        if (IsDie || GameManager.IsCurrentStageTown())
            return;

        if (!agreed && playController?.gameRule?.AsksBeforeLeaving == true)
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PartyDungeonExit_Desc"), Leave);
        else
            Leave();

        void Leave() => Cast(0, () => API.Game.ReturnToTown(GameManager.CurrentPosition));
    }

    private void Cast(float seconds, Action done)
    {
        Casting(seconds);
        casting = Later(seconds, done);
    }

    private void DropCastingEffect()
    {
        castingEffectTimer?.Stop();
        DropEffect(ref castingEffect);
    }
}
