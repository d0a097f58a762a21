/*
 * Runs a small state machine over currentStep: ShowSpeech plays a step's dialogue, Show opens its
 * panel, and NextStep has TakeStep check and store the input before moving on. StartCreate begins
 * a founding and gathers the answers in createGuildData; once the introduction is accepted,
 * allDataSetted sends later changes back to the summary, from which CreateGuild sends the request.
 * The closing step is shown by the guild change event, not by the answer to that request. The
 * static edit methods open the same panels in editMode, where NextStep sends what differs from the
 * player's guild and leaves.
 */
using System.Globalization;
using System.Text;
using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// Founding a guild, step by step, each step first told by the registrar in the screen's own dialogue box; and
/// changing the join condition, the introduction and the notice of the player's guild.
/// </summary>
public sealed class GUI_GuildCreation : Component
{
    /// <summary>
    /// The values index StepElement and stepDialogID, and NextStep and PrevStep move by adding or
    /// subtracting one, so the order is the order of the founding. Notice stands after Finish
    /// because it is entered through EditMode_Notice, not by walking the steps. Max sizes the panel
    /// array and must stay last.
    /// </summary>
    public enum CreationStep
    {
        CheckGold,
        GuildName,
        Emblem,
        Condition,
        Introduce,
        Confirm,
        Finish,
        Notice,
        Max,
    }

    /// <summary>How often in this run the price was found out of reach at the first step.</summary>
    [KeptOverReset("The founder is told more bluntly after many tries in one run of the game.")]
    public static int priceFailCount;

    public Node? elementSpeech;
    public Node? elementGuildName;
    public Node? elementEmblem;
    public Node? elementGuildCondition;
    public Node? elementGuildIntroduce;
    public Node? elementConfirm;
    public Node? elementFinish;
    public Node? elementNotice;
    public GUI_Dialog? guiDialog;
    public InputField? textGuildName;
    public InputField? textGuildIntroduce;
    public InputField? textGuildNotice;
    public InputField? textJoinLevelLimit;
    public Image? selectedPattern;
    public Image? selectedEdge;
    public GUIData_Item? guiItemPrice;
    public GUIData_Guild? guiGuildData;
    public GUI_SelectionGroup? selectMarkPattern;
    public GUI_SelectionGroup? selectMarkEdge;
    public GUI_SelectionGroup? selectGuildPublic;

    public CreationStep currentStep;
    /// <summary>
    /// Set when the introduction is accepted; from then on both NextStep and PrevStep lead to the
    /// summary instead of the neighbouring step.
    /// </summary>
    public bool allDataSetted;
    /// <summary>
    /// Tested before allDataSetted in NextStep, so a change to an existing guild closes the screen
    /// whatever an earlier founding left behind.
    /// </summary>
    public bool editMode;
    public GuildData createGuildData = NewGuild();

    /// <summary>
    /// Filled in OnCreated. CheckGold has no panel, so Show and Hide do nothing for it.
    /// </summary>
    private readonly Node?[] StepElement = new Node?[(int)CreationStep.Max];
    /// <summary>
    /// One entry per CreationStep in the same order; a step added to the enum needs its entry here
    /// too, or ShowSpeech would read the wrong line or run past the end.
    /// </summary>
    private readonly string[] stepDialogID =
    [
        "Guild_Create_1",
        "Guild_Create_2",
        "Guild_Create_3",
        "Guild_Create_4",
        "Guild_Create_5",
        "Guild_Create_6",
        "",
        "",
    ];

    /// <summary>
    /// Holds the one subscription to the end of a dialogue, so that a replaced or closed speech
    /// can't move the steps on.
    /// </summary>
    private readonly Lifetime speaking = new();
    private Task<Ack_CreateGuild?>? ackWait;

    /// <summary>
    /// False before the first request and again once it has completed, even if it failed, so the
    /// player can try again.
    /// </summary>
    private bool IsWaiting => ackWait is { IsCompleted: false };

    public const string ScreenName = "Guild_Creation";

    /// <summary>Opens the screen on the notice of the player's guild.</summary>
    public static void EditNotice() => EditOnScreen(creation => creation.EditMode_Notice());

    /// <summary>Opens the screen on the join condition of the player's guild.</summary>
    public static void EditCondition_OnScreen() => EditOnScreen(creation => creation.EditMode_Condition());

    /// <summary>Opens the screen on the introduction of the player's guild.</summary>
    public static void EditIntroduce_OnScreen() => EditOnScreen(creation => creation.EditMode_Introduce());

    public void StartCreate()
    {
        // The cost is needed here for the price display, so without it the founding does not start
        // at all.
        if (API.Guild.GuildData is not null || API.Guild.Info.createGuildCost is not { } price)
            return;
        createGuildData = NewGuild();
        Fill(createGuildData);
        guiItemPrice?.SetItemSimple(new(price.item_guid, price.count));
        // The display gets the same instance that TakeStep writes to; replacing one without the
        // other would leave the summary showing an outdated guild.
        guiGuildData?.guildData = createGuildData;
        HideAll();
        (currentStep, allDataSetted, editMode, speechesSkipped) = (CreationStep.CheckGold, false, false, false);
        ShowSpeech();
    }

    /// <summary>Whether the player has skipped the registrar's words: the founding then goes on without them.</summary>
    public bool speechesSkipped;

    /// <summary>Ends what is being said, and says nothing more at the later steps of this founding.</summary>
    public void SkipSpeeches()
    {
        // Set before Skip, so that if the dialogue's end moves to the next step at once,
        // ShowSpeech there already finds the flag.
        speechesSkipped = true;
        guiDialog?.Skip();
    }

    /// <summary>
    /// Order matters: refused input leaves the panel open, edit mode comes before the founding's
    /// own routes, and allDataSetted is read before it is set. Leaving Introduce for the first time
    /// therefore still goes through ShowSpeech to Confirm, while a later change returns there
    /// without a speech.
    /// </summary>
    public void NextStep()
    {
        if (!TakeStep())
            return;
        Hide(currentStep);
        if (editMode)
        {
            // Reads currentStep and the input fields, so it must run before the screen is left.
            ApplyEdits();
            Leave();
            return;
        }
        if (allDataSetted)
        {
            currentStep = CreationStep.Confirm;
            Show(currentStep);
            return;
        }
        if (currentStep == CreationStep.Introduce)
            allDataSetted = true;
        currentStep++;
        ShowSpeech();
    }

    /// <summary>
    /// Goes back without calling TakeStep, so what was typed on the abandoned step is not stored.
    /// Edit mode and the name step of an unfinished founding leave the screen; going back from
    /// Emblem shows GuildName again without its speech.
    /// </summary>
    public void PrevStep()
    {
        Hide(currentStep);
        if (editMode || (!allDataSetted && currentStep == CreationStep.GuildName))
        {
            Leave();
            return;
        }
        currentStep = allDataSetted ? CreationStep.Confirm : currentStep - 1;
        Show(currentStep);
    }

    public void CreateGuild()
    {
        // A second press during a pending request is dropped, and the name is checked again just
        // before it is sent.
        if (IsWaiting || !CheckName(createGuildData.guildName))
            return;
        // The price is tested again because the player's means may have changed since the first
        // step.
        if (API.Guild.Info.createGuildCost is not { } price || !GameManager.instance.CheckPrice(price, true, 1))
            return;
        var guild = createGuildData;
        ackWait = API.Guild.Create(
            guild.guildName,
            guild.markPattern,
            guild.markEdge,
            guild.guildIntroduce,
            guild.guildNotice,
            guild.joinLevelLimit,
            guild.guildPublic
        );
    }

    public void EditName() => EditFromConfirm(CreationStep.GuildName);

    public void EditEmblem() => EditFromConfirm(CreationStep.Emblem);

    public void EditCondition() => EditFromConfirm(CreationStep.Condition);

    public void EditIntroduce() => EditFromConfirm(CreationStep.Introduce);

    public void EditMode_Condition() => EnterEditMode(CreationStep.Condition);

    public void EditMode_Introduce() => EnterEditMode(CreationStep.Introduce);

    public void EditMode_Notice() => EnterEditMode(CreationStep.Notice);

    public void SelectPattern() =>
        Preview(selectedPattern, selectMarkPattern, index => guiGuildData?.GetPattern(index));

    public void SelectEdge() => Preview(selectedEdge, selectMarkEdge, index => guiGuildData?.GetEdge(index));

    public void CreateDataToEditData() => Fill(createGuildData);

    protected override void OnCreated()
    {
        StepElement[(int)CreationStep.GuildName] = elementGuildName;
        StepElement[(int)CreationStep.Emblem] = elementEmblem;
        StepElement[(int)CreationStep.Condition] = elementGuildCondition;
        StepElement[(int)CreationStep.Introduce] = elementGuildIntroduce;
        StepElement[(int)CreationStep.Confirm] = elementConfirm;
        StepElement[(int)CreationStep.Finish] = elementFinish;
        StepElement[(int)CreationStep.Notice] = elementNotice;
    }

    protected override void OnEnabled() =>
        WhileEnabled.On(
            ClientGuildData.OnChangeGuild,
            guild =>
            {
                // Leaving a guild raises the event with null, which must not show the closing
                // step.
                if (guild is null)
                    return;
                Hide(currentStep);
                elementSpeech?.SetActive(false);
                currentStep = CreationStep.Finish;
                Show(currentStep);
            }
        );

    protected override void OnDisabled() => speaking.End();

    /// <summary>Closes the screen, back to the one it was opened over, once the founding or the change is done with.</summary>
    private void Leave() => Node.GetInParent<GUI_Screen>()?.Back();

    private static void EditOnScreen(Action<GUI_GuildCreation> edit) =>
        GUI_ScreenManager.instance.OpenScreen(
            ScreenName,
            screen =>
            {
                // The panel may still be inactive when the screen opens, so inactive children are
                // searched as well.
                if (screen.GetInChildren<GUI_GuildCreation>(includeInactive: true) is { } creation)
                    edit(creation);
            }
        );

    private static GuildData NewGuild() =>
        new()
        {
            guildLevel = 1,
            guildAzitLevel = 1,
            joinLevelLimit = 1,
            guildPublic = true,
        };

    /// <summary>
    /// Shows the panel at once when there is nothing to say. CheckGold has no panel and moves
    /// straight on instead; its speech is exempt from skipping because EndOfSpeech tests the price
    /// when it ends.
    /// </summary>
    private void ShowSpeech()
    {
        var id = stepDialogID[(int)currentStep];
        var dialog = id == "" || (speechesSkipped && currentStep != CreationStep.CheckGold) ? null : FindDialog(id);
        if (dialog is null || guiDialog is null)
        {
            if (currentStep == CreationStep.CheckGold)
                NextStep();
            else
                Show(currentStep);
            return;
        }
        Speak(dialog, EndOfSpeech);
    }

    private void Speak(DialogObject dialog, Action ended)
    {
        // ShowSpeech has already found guiDialog present, and EndOfSpeech runs only after a speech
        // was started.
        guiDialog!.ResetDialog();
        guiDialog.InitDialog(dialog.guid);
        elementSpeech?.SetActive(true);
        speaking.End();
        speaking.On(
            GameManager.OnEndDialog,
            () =>
            {
                // Must come before the callback: after a failed price test the callback starts
                // another speech, and ending the lifetime afterwards would cut off that new
                // subscription.
                speaking.End();
                ended();
            }
        );
    }

    private void EndOfSpeech()
    {
        if (currentStep != CreationStep.CheckGold)
        {
            elementSpeech?.SetActive(false);
            Show(currentStep);
            return;
        }
        if (API.Guild.Info.createGuildCost is { } price && GameManager.instance.CheckPrice(price, false, 1))
        {
            priceFailCount = 0;
            elementSpeech?.SetActive(false);
            NextStep();
            return;
        }
        // An unknown cost counts as a failure as well. The first ten failures in a row use the
        // milder dialogue and the eleventh the blunter one, until a passed test sets the count
        // back to zero.
        priceFailCount++;
        if (FindDialog(priceFailCount > 10 ? "Guild_Create_1_Fail2" : "Guild_Create_1_Fail") is { } failed)
            Speak(failed, Leave);
        else
            Leave();
    }

    private static DialogObject? FindDialog(string id) =>
        DialogManager.Current?.dialogDataManager.dialogs.Values.FirstOrDefault(dialog => dialog.id == id);

    /// <summary>Checks the step's input and takes it into the guild being founded; false keeps the step on show.</summary>
    private bool TakeStep()
    {
        switch (currentStep)
        {
            case CreationStep.GuildName:
                var name = textGuildName?.Text.Trim() ?? "";
                if (!CheckName(name))
                    return false;
                createGuildData.guildName = name;
                break;
            case CreationStep.Emblem:
                // A missing group or a negative index, meaning nothing is picked, becomes choice
                // 0.
                createGuildData.markPattern = (byte)Math.Max(selectMarkPattern?.GetSelectedIndex() ?? 0, 0);
                createGuildData.markEdge = (byte)Math.Max(selectMarkEdge?.GetSelectedIndex() ?? 0, 0);
                break;
            case CreationStep.Condition:
                if (!WithinLevels(TypedLevel()))
                    return false;
                createGuildData.joinLevelLimit = TypedLevel();
                // Index 1 means closed; no selection counts as public, matching the order that
                // Fill uses.
                createGuildData.guildPublic = selectGuildPublic?.GetSelectedIndex() != 1;
                break;
            case CreationStep.Introduce:
                if (
                    !Filtered(
                        textGuildIntroduce,
                        GuildDataManager.GuildIntroduceLength,
                        ErrorCode.Guild_IntroduceLength
                    )
                )
                    return false;
                // Read after Filtered, which has rewritten the field with the cleaned text.
                createGuildData.guildIntroduce = textGuildIntroduce?.Text ?? "";
                break;
            case CreationStep.Notice:
                if (!Filtered(textGuildNotice, GuildDataManager.GuildNoticeLength, ErrorCode.Guild_NoticeLength))
                    return false;
                // The notice is not stored here; ApplyEdits takes it from the field.
                break;
            default:
                return true;
        }
        createGuildData.SetChanged();
        return true;
    }

    /// <summary>
    /// Refuses text over the limit, but quietly replaces unwanted words and characters in the field
    /// instead of refusing them. Text of exactly the longest length passes, and callers must read
    /// the field again afterwards.
    /// </summary>
    private static bool Filtered(InputField? field, int longest, ErrorCode tooLong)
    {
        var text = field?.Text ?? "";
        if (text.Length > longest)
        {
            ServerBase.ShowErrorMessage(tooLong);
            return false;
        }
        var filter = SlangFilter.instance;
        field?.Text = filter.ToEnableText(filter.Filter(text, SlangFilterManager.TextType.Chat));
        return true;
    }

    /// <summary>The name's checks, in the order that tells the player the most useful thing first.</summary>
    private static bool CheckName(string name)
    {
        // A name is refused if the filter would alter it at all, unlike the longer texts, which
        // are altered and accepted.
        if (SlangFilter.instance.Filter(name, SlangFilterManager.TextType.Nickname) != name)
        {
            MessageBoxNormal.ShowOK("Notice", Texts.Format("Format_CanNotUseSlang", name));
            return false;
        }
        if (name == "")
        {
            MessageBoxNormal.ShowOK("Notice", Texts.Get("Error_ThereIsNoGuildName"));
            return false;
        }
        if (SlangFilter.instance.ToEnableText(name) != name)
        {
            ServerBase.ShowErrorMessage(ErrorCode.Include_CannotUseText);
            return false;
        }
        if (WeightOf(name) > GuildDataManager.GuildNameLength * 2)
        {
            ServerBase.ShowErrorMessage(ErrorCode.InvalidGuildNameLength);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Counts an ASCII character as 1 and any other as 2, so "Wolf" weighs 4 and "Wolfé" 6. Going
    /// by runes makes a surrogate pair count once, as 2 rather than 4. CheckName allows twice
    /// GuildNameLength, which is that many wide characters or double the number of ASCII ones.
    /// </summary>
    private static int WeightOf(string name)
    {
        var weight = 0;
        foreach (var rune in name.EnumerateRunes())
            weight += rune.Utf8SequenceLength == 1 ? 1 : 2;
        return weight;
    }

    /// <summary>
    /// Whether a company can reach the level, since the world refuses a guild that asks for more; the player is told
    /// the levels that it may ask for, and the step stays on show with the typed level.
    /// </summary>
    private static bool WithinLevels(int level)
    {
        // Without a current group item the ceiling is 255, the most TypedLevel can give, so
        // nothing is refused. With a highest level of 60, a typed 80 is refused and 60 is named in
        // the message.
        var highest = Math.Max(API.Game.CurrentGroupItem?.MaxLevel ?? byte.MaxValue, 1);
        if (level <= highest)
            return true;
        MessageBoxNormal.ShowOK("Notice", Texts.Format("Guild/JoinLevelRange", highest));
        return false;
    }

    /// <summary>
    /// Gives 1 to 255 for any input: "300" becomes 255, while "-5", blanks, letters and numbers too
    /// large for an int become 1. The cast to byte in ApplyEdits relies on this range.
    /// </summary>
    private int TypedLevel() =>
        Math.Clamp(
            int.TryParse(textJoinLevelLimit?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                ? level
                : 0,
            1,
            byte.MaxValue
        );

    /// <summary>
    /// Compares the fields with the player's current guild and sends a request just for what
    /// differs. Level and openness are separate requests, so one visit to Condition may send both,
    /// one or none.
    /// </summary>
    private void ApplyEdits()
    {
        if (API.Guild.GuildData is not { } guild)
            return;
        switch (currentStep)
        {
            case CreationStep.Notice when (textGuildNotice?.Text ?? "") != guild.guildNotice:
                API.Guild.ChangeNotice(textGuildNotice?.Text ?? "");
                break;
            case CreationStep.Introduce when (textGuildIntroduce?.Text ?? "") != guild.guildIntroduce:
                API.Guild.ChangeIntroduction(textGuildIntroduce?.Text ?? "");
                break;
            case CreationStep.Condition:
                var level = TypedLevel();
                if (level != guild.joinLevelLimit)
                    API.Guild.ChangeJoinLevelLimit((byte)level);
                var open = selectGuildPublic?.GetSelectedIndex() != 1;
                if (open != guild.guildPublic)
                    API.Guild.ChangePublic(open);
                break;
        }
    }

    private void EnterEditMode(CreationStep step)
    {
        if (API.Guild.GuildData is not { } guild)
            return;
        editMode = true;
        Fill(guild);
        HideAll();
        currentStep = step;
        Show(step);
    }

    private void EditFromConfirm(CreationStep step)
    {
        // The data has already gone out with the pending request, so a change now would make the
        // summary differ from what was sent.
        if (IsWaiting)
            return;
        // Refilling from the stored data discards anything typed earlier and abandoned with
        // PrevStep.
        Fill(createGuildData);
        Hide(currentStep);
        currentStep = step;
        Show(step);
    }

    private void Fill(GuildData guild)
    {
        textGuildName?.Text = guild.guildName;
        textGuildIntroduce?.Text = guild.guildIntroduce;
        textGuildNotice?.Text = guild.guildNotice;
        textJoinLevelLimit?.Text = guild.joinLevelLimit.ToString(CultureInfo.InvariantCulture);
        selectMarkEdge?.SelectIndex(guild.markEdge);
        selectMarkPattern?.SelectIndex(guild.markPattern);
        selectGuildPublic?.SelectIndex(guild.guildPublic ? 0 : 1);
    }

    private static void Preview(Image? image, GUI_SelectionGroup? group, Func<int, Sprite?> picture)
    {
        if (image is null || group is null)
            return;
        image.Node.SetActive(true);
        image.Sprite = picture(group.GetSelectedIndex());
    }

    private void HideAll()
    {
        elementSpeech?.SetActive(false);
        foreach (var element in StepElement)
            element?.SetActive(false);
    }

    private void Show(CreationStep step)
    {
        if (StepElement.ElementAtOrDefault((int)step) is not { } panel)
            return;
        panel.SetActive(true);
        // With a finished founding or in edit mode the panel offers its change button in place of
        // the next one.
        panel.Get<GUI_GuildCreationStep>()?.SetFinalStep(allDataSetted || editMode);
        if (step is CreationStep.Emblem or CreationStep.Condition)
            StartRoutine(MarkChoices(step));
    }

    /// <summary>
    /// Marks what the guild holds among a step's choices, so that what Next would take is seen before anything is
    /// picked. The choices are made as the step first shows, so they are marked in the frame after.
    /// </summary>
    private System.Collections.IEnumerator MarkChoices(CreationStep step)
    {
        yield return null;
        // The player may have moved on during the waited frame; the step's choices are then left
        // alone.
        if (currentStep != step)
            yield break;
        if (step == CreationStep.Emblem)
        {
            // Marks a choice only where none is picked, keeping the player's own. A missing group
            // yields null, and null < 0 is false, so the body is not reached without a group.
            if (selectMarkPattern?.GetSelectedIndex() < 0)
                selectMarkPattern.SelectIndex(createGuildData.markPattern);
            if (selectMarkEdge?.GetSelectedIndex() < 0)
                selectMarkEdge.SelectIndex(createGuildData.markEdge);
        }
        else if (selectGuildPublic?.GetSelectedIndex() < 0)
            selectGuildPublic.SelectIndex(createGuildData.guildPublic ? 0 : 1);
    }

    private void Hide(CreationStep step) => StepElement.ElementAtOrDefault((int)step)?.SetActive(false);
}
