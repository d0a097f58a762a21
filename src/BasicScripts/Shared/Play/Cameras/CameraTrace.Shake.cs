namespace BasicScripts;

public sealed partial class CameraTrace
{
    private const float ShakeReach = 0.3f;
    private const float ShakeSeconds = 1 / 3f;
    private const float ShakeSwing = 2.5f * MathF.PI;

    private Vector2 shakeDirection;

    /// <summary>Runs from 1 down to 0.</summary>
    private float shakeLeft;

    /// <summary>Shakes the view for a blow of the player's own character. Anybody else's blow ends the shake.</summary>
    public void Damp(Unit damageOwner)
    {
        if (!GameSaveData.instance.autoPlayOption.CameraDamp || Target is null)
            return;

        shakeLeft = 0;
        if (targetCharacter?.uid != damageOwner.uid || GameManager.character?.uid != damageOwner.uid)
            return;

        shakeDirection = Dice.InUnitCircle() * ShakeReach;
        shakeLeft = 1;
    }

    private Vector2 NextShake()
    {
        var displacement = shakeDirection * (shakeLeft * MathF.Sin(shakeLeft * ShakeSwing));
        shakeLeft = MathF.Max(0, shakeLeft - Time.Delta / ShakeSeconds);
        return displacement;
    }
}
