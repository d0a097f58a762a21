/*
 * Checks a typed nickname and sends it to the server if the change is free or the player agrees to
 * pay and can. On opening, signals tell the screen which of the two applies and whether the price
 * is covered. The cooldown and the price are read anew at each use, so ChangeNickname decides by
 * the state at that moment.
 */
namespace BasicScripts;

/// <summary>Changes the nickname: for free once the cooldown has run out, and for a price until then.</summary>
public sealed class GUI_NicknameChange : Component
{
    public InputField textNickname = null!;
    public GUIData_Item? changePrice;

    public readonly Signal OnFreeChange = new();
    public readonly Signal OnDiaChange = new();
    public readonly Signal EnoughPrice = new();
    public readonly Signal NotEnoughPrice = new();
    public readonly Signal OnNicknameChanged = new();

    private static List<Price> resetPrices => ETCDataManager.instance.nicknameChangeConfig.resetPrice;
    private static bool IsFree => API.Game.CheckCooltime("NicknameChange");
    private static bool CanPay => API.Game.CheckPrice(resetPrices);

    /// <param name="skipCooltime">Whether the player agrees to pay.</param>
    public void ChangeNickname(bool skipCooltime)
    {
        // The name itself is checked before its cost, so a bad name never leads to a price
        // message. Being trimmed, " Ann " counts as unchanged for a player called Ann. With the
        // cooldown still running, a valid name gives the cooldown error if skipCooltime is false,
        // and the price error if it is true but the player cannot pay.
        var nickname = textNickname.Text.Trim();
        if (nickname == API.Game.Nickname)
            ServerBase.ShowErrorMessage(ErrorCode.NewNicknameIsSame);
        else if (SlangFilter.instance.Filter(nickname, SlangFilterManager.TextType.Nickname) != nickname)
            Notice.Tell("Format_CanNotUseSlang", RichText.Escape(textNickname.Text));
        else if (!nickname.EnumerateRunes().All(letter => Fonts.CanShow(letter.Value)))
            ServerBase.ShowErrorMessage(ErrorCode.NicknameHaveInvalidChar);
        else if (IsFree || (skipCooltime && CanPay))
            API.Game.ChangeNickname(nickname, skipCooltime);
        else if (skipCooltime)
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughPriceToChangeNickname);
        else
            ServerBase.ShowErrorMessage(ErrorCode.NicknameChangeCooltimeIsRemain);
    }

    protected override void OnEnabled()
    {
        (IsFree ? OnFreeChange : OnDiaChange).Raise();
        (IsFree || CanPay ? EnoughPrice : NotEnoughPrice).Raise();
        // Shows the first price alone, whereas CanPay checks the whole list.
        changePrice?.SetPriceItem(resetPrices.FirstOrDefault());
        WhileEnabled.On(API.Game.Event.OnNicknameChanged, OnNicknameChanged.Raise);
    }
}
