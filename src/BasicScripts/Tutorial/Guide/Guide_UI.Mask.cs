namespace BasicScripts;

// The visible half of the guide: a dark screen with a hole over the target, the hand and the invisible tap area.
// Positions are screen points, as the panel covers the whole screen.
public sealed partial class Guide_UI
{
    /// <summary>The invisible button over the target; its click carries the step out.</summary>
    public Button? guideButton_Hidden;

    /// <summary>The frame of the hand, whose animator has the triggers "Move_Start" and "Move_End".</summary>
    public Widget? guideTouch;

    public Node? guideTouch_Hand;

    /// <summary>Stops every tap while a guide runs, but those on the tap area.</summary>
    public Node? blockInput;

    public Widget? backgroundMask;
    public Widget? backgroundUp;
    public Widget? backgroundLeft;
    public Widget? backgroundRight;
    public Widget? backgroundDown;

    /// <summary>The margin around a target that still takes the tap.</summary>
    public Vector2 MaskExtSize = new(20, 20);

    /// <summary>The mask glides to a new target at this speed, in world units of a second of real time.</summary>
    private const float MaskSpeed = 30 * 100;

    private Vector2 lastMaskPos;
    private Vector2 lastMaskSize;
    private bool guideRegionMoving;

    private Animator? TouchAnimator => guideTouch?.Node.Get<Animator>();

    private Vector2 PanelSize => Node.Get<Widget>()?.Size ?? Screen.Size;

    public bool IsMaskMoving => guideRegionMoving;

    /// <summary>What the mask is made of: the hand, the tap area, the hole and the dark around it.</summary>
    private Widget?[] MaskParts =>
        [guideTouch, guideButton_Hidden, backgroundMask, backgroundUp, backgroundLeft, backgroundRight, backgroundDown];

    protected override void OnEnabled()
    {
        foreach (var rect in MaskParts)
        {
            if (rect is not null)
                MakeAnchorPivotZero(rect);
        }
    }

    protected override void OnLateFrame() => SetMaskPosition();

    public void SetMaskPosition()
    {
        if (CurrTargetObj is { IsActive: false })
            CurrGuideData = null;
        if (CurrGuideData is not { } step || CurrTargetObj is not { } target)
            return;

        Vector2 position,
            size;
        if (step.type is GuideInfo.Type.Unit or GuideInfo.Type.TutorialUnit)
        {
            if (API.Character.GetInfo(step.unitGuid) is null && step.type == GuideInfo.Type.Unit)
            {
                CurrGuideData = null;
                return;
            }
            if (API.Utility.mainCamera is not { } camera)
                return;
            position = camera.WorldToScreen(target.Position.XY) + step.offset;
            size = step.size;
        }
        else if (target.Get<Widget>() is { } widget)
        {
            var rect = widget.ScreenRect;
            var distance = Vector2.Distance(lastMaskPos, rect.Center);
            var stride = MaskSpeed * Time.RealDelta;
            position =
                distance <= stride ? rect.Center : lastMaskPos + (rect.Center - lastMaskPos) * (stride / distance);
            size = new(MathF.Truncate(rect.Width), MathF.Truncate(rect.Height));
        }
        else
        {
            return;
        }

        if (
            Vector2.DistanceSquared(position, lastMaskPos) < 1e-10f
            && Vector2.DistanceSquared(size, lastMaskSize) < 1e-10f
        )
        {
            if (guideRegionMoving)
                SetTouchAnimState(false);
            return;
        }

        if (!guideRegionMoving)
            SetTouchAnimState(true);
        (lastMaskPos, lastMaskSize) = (position, size);
        SetMaskRects(size, position);
    }

    public void SetMaskRects(Vector2 size, Vector2 position)
    {
        var panel = PanelSize;
        var tapSize = size + MaskExtSize;
        if (CurrGuideData?.type == GuideInfo.Type.GuideObject)
            Place(guideButton_Hidden, panel / 2, panel);
        else
            Place(guideButton_Hidden, position, tapSize);

        var holeSize = tapSize + new Vector2(30, 30);
        Place(guideTouch, position, holeSize);

        // The dark parts meet on whole pixels: edges that each cover half of one let a lighter line through.
        var (low, high) = (OnPixels(position - holeSize / 2), OnPixels(position + holeSize / 2));
        holeSize = high - low;
        PlaceCorner(backgroundMask, low, holeSize);

        var (x, y) = (low.X, low.Y);
        PlaceCorner(backgroundUp, new(0, y + holeSize.Y), new(panel.X, panel.Y - y - holeSize.Y));
        PlaceCorner(backgroundDown, Vector2.Zero, new(panel.X, y));
        PlaceCorner(backgroundLeft, new(0, y), new(x, holeSize.Y));
        PlaceCorner(backgroundRight, new(x + holeSize.X, y), new(panel.X - x - holeSize.X, holeSize.Y));
    }

    public void SetMaskVisible(bool show)
    {
        guideTouch_Hand?.SetActive(show && CurrGuideData?.type != GuideInfo.Type.TutorialSkillUse);
        if (guideButton_Hidden is null || guideButton_Hidden.Node.ActiveSelf == show)
            return;

        foreach (var part in MaskParts)
            part?.Node.SetActive(show);
    }

    /// <summary>The hand moves with the mask, and the tap area takes taps only once it rests on the target.</summary>
    public void SetTouchAnimState(bool moving)
    {
        if (TouchAnimator is not { } animator)
            return;

        animator.SetTrigger(moving ? "Move_Start" : "Move_End");
        animator.ResetTrigger(moving ? "Move_End" : "Move_Start");
        guideButton_Hidden?.Interactable = !moving;
        guideRegionMoving = moving;
    }

    public void ResetTouch()
    {
        (lastMaskPos, lastMaskSize) = (Vector2.Zero, Vector2.Zero);
        PlaceCorner(guideTouch, Vector2.Zero, Vector2.Zero);
    }

    public static void MakeAnchorPivotZero(Widget rectangle)
    {
        rectangle.Anchor = Anchor.BottomLeft;
        rectangle.Pivot = Vector2.Zero;
    }

    private static Vector2 OnPixels(Vector2 point)
    {
        var pixel = Screen.ToWindow(point);
        return Screen.FromWindow(new(MathF.Round(pixel.X), MathF.Round(pixel.Y)));
    }

    private static void Place(Widget? rect, Vector2 centre, Vector2 size) => PlaceCorner(rect, centre - size / 2, size);

    private static void PlaceCorner(Widget? rect, Vector2 corner, Vector2 size)
    {
        if (rect is null)
            return;
        rect.Size = Vector2.Max(size, Vector2.Zero);
        rect.Offset = corner;
    }
}
