using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// A carousel of banners that never runs out: one fills the view, its neighbours wait left and right of it, the dots
/// below mark which one shows, it moves on by itself every few seconds, and the player swipes it either way. Instead of
/// the strip scrolling to an end, the banners are moved around the one that shows.
/// </summary>
public sealed class GUI_BannerView : Component, IDragHandler
{
    /// <summary>One banner, its dot and the dot's highlight.</summary>
    public sealed class BannerObject
    {
        public string name = "";
        public Node? Object;
        public Node? DotObject;
        public Node? DoutParent;
        public bool active = true;
    }

    public List<BannerObject> objects = [];
    public List<BannerObject> Objects = [];

    /// <summary>The strip that holds the banners and moves sideways.</summary>
    public Widget? Content;
    public bool useAutoMoveBanner = true;
    public float moveBannerTime = 10;
    public float fromtoSpeed = 1.8f;
    public readonly Signal BannerDeactive = new();
    public readonly Signal BannerActive = new();
    public readonly Signal OnReset = new();

    /// <summary>Past this, at the first banner, the strip goes back to where it began, to keep its numbers small.</summary>
    public float limitX = 100000;

    public Vector2 StartPointer;
    public Vector2 ContentStartPointer;
    public int StartIndex;
    public int currnetindex;

    /// <summary>The banner that shows and its neighbours, as last placed.</summary>
    public Node? currentObject;
    public Node? leftObject;
    public Node? rightObject;
    public Vector2 From;
    public Vector2 To;
    public bool isFromTo;

    private Vector2 beginContentPosition;
    private Vector2 beginObjectPosition;
    private float width;
    private bool measured;
    private Vector2 dragStart;
    private readonly List<Routine> movements = [];

    private int maxIndex => Objects.Count - 1;

    /// <summary>The step of every move: the width of the first banner that was active when the carousel began.</summary>
    public float Width => width;

    public Vector2 StripPosition => ContentRt?.Offset ?? Vector2.Zero;

    /// <summary>The strip's rectangle, which moves.</summary>
    public Widget? ContentRt => Content;

    public void SetActive(string name) => Switch(name, true);

    public void SetDeactive(string name) => Switch(name, false);

    public void RefreshObject()
    {
        Objects.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var banner = objects[i];
            banner.Object?.SetActive(banner.active);
            banner.DoutParent?.SetActive(banner.active);
            banner.DotObject?.SetActive(i == 0);
            if (banner.active)
                Objects.Add(banner);
        }
    }

    public void ResetBanner()
    {
        StopMovements();
        isFromTo = false;
        RefreshObject();
        if (Objects.Count == 0)
        {
            BannerDeactive.Raise();
            return;
        }
        BannerActive.Raise();
        Measure();
        currnetindex = 0;
        Place(beginContentPosition);
        if (WidgetOf(Objects[0]) is { } first)
            first.Offset = beginObjectPosition;
        SetNextPosition(Vector2.Zero);
        SetDot(0);
        movements.Add(StartRoutine(AutoMove(afterDrag: false)));
        OnReset.Raise();
    }

    /// <summary>Stops what moves, ends the move under way at its target, and moves on by itself again.</summary>
    public void SyncBanner()
    {
        StopMovements();
        if (isFromTo)
        {
            Place(To);
            isFromTo = false;
        }
        movements.Add(StartRoutine(AutoMove(afterDrag: false)));
    }

    /// <summary>Puts the neighbours of the banner that shows one width left and right of it.</summary>
    public void SetNextPosition(Vector2 offset)
    {
        if (Objects.Count < 2 || WidgetOf(Objects[currnetindex]) is not { } current)
            return;
        var left = currnetindex - 1 < 0 ? maxIndex : currnetindex - 1;
        var right = currnetindex + 1 > maxIndex ? 0 : currnetindex + 1;
        (currentObject, leftObject, rightObject) = (
            Objects[currnetindex].Object,
            Objects[left].Object,
            Objects[right].Object
        );
        current.Offset -= offset;
        var at = current.Offset;
        if (left != right)
        {
            if (left != currnetindex)
                WidgetOf(Objects[left])?.Offset = new(at.X - width, at.Y);
            if (right != currnetindex)
                WidgetOf(Objects[right])?.Offset = new(at.X + width, at.Y);
        }
        else
            WidgetOf(Objects[left])?.Offset = new(currnetindex >= left ? at.X - width : at.X + width, at.Y);
    }

    public void SetDot(int index)
    {
        for (var i = 0; i < Objects.Count; i++)
            Objects[i].DotObject?.SetActive(i == index);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        StopMovements();
        ContentStartPointer = isFromTo ? To : StripPosition;
        SetNextPosition(Vector2.Zero);
        SetDot(currnetindex);
        if (isFromTo)
        {
            Place(To);
            isFromTo = false;
        }
        StartPointer = StripPosition;
        StartIndex = currnetindex;
        dragStart = StripPosition - pointer.Position;
    }

    public void OnDrag(PointerEvent pointer)
    {
        // The strip follows the finger sideways only.
        if (Content is not null)
            Content.Offset = new(dragStart.X + pointer.Position.X, Content.Offset.Y);
        Dragged();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (Objects.Count >= 3 && measured && MathF.Abs(StripPosition.X - StartPointer.X) >= width / 2)
        {
            StopMovements();
            isFromTo = false;
            ResetBanner();
            return;
        }
        movements.Add(StartRoutine(AutoMove(afterDrag: true)));
    }

    bool IDragHandler.AcceptsDrag(Vector2 direction) => MathF.Abs(direction.X) >= MathF.Abs(direction.Y);

    /// <summary>Counts a crossing of half a width from where the drag began as a step to the next banner.</summary>
    public void Dragged()
    {
        var moved = StripPosition.X - StartPointer.X;
        var crossed = measured && MathF.Abs(moved) >= width / 2;
        if (Objects.Count == 1)
            currnetindex = 0;
        else if (crossed && Objects.Count == 2)
            currnetindex = moved > 0 ? Math.Max(0, currnetindex - 1) : Math.Min(1, currnetindex + 1);
        else if (crossed && Objects.Count >= 3)
        {
            currnetindex =
                moved > 0
                    ? currnetindex - 1 < 0
                        ? maxIndex
                        : currnetindex - 1
                    : currnetindex + 1 > maxIndex
                        ? 0
                        : currnetindex + 1;
            StartPointer.X += moved > 0 ? width : -width;
        }
        SetNextPosition(Vector2.Zero);
        SetDot(currnetindex);
    }

    /// <summary>How many widths the strip snaps by once a drag has ended.</summary>
    public int SnapSteps()
    {
        // Until the first banner has been laid out there is no width to step by.
        if (Objects.Count <= 1 || !measured)
            return 0;
        if (Objects.Count == 2)
            return StartIndex == currnetindex ? 0
                : StartIndex < currnetindex ? -1
                : 1;
        return (int)MathF.Round((StripPosition.X - ContentStartPointer.X) / width, MidpointRounding.ToEven);
    }

    protected override void OnCreated()
    {
        RefreshObject();
        currnetindex = 0;
        Measure();
    }

    protected override void OnEnabled()
    {
        StopMovements();
        isFromTo = false;
        ResetBanner();
    }

    protected override void OnDisabled() => StopMovements();

    protected override void OnDestroyed() => StopMovements();

    private void Switch(string name, bool on)
    {
        if (objects.Find(banner => banner.name == name) is not { } banner)
            return;
        banner.active = on;
        ResetBanner();
    }

    /// <summary>Takes the step and the starting places once, from the first banner that is active.</summary>
    private void Measure()
    {
        if (measured || Objects.Count == 0 || WidgetOf(Objects[0]) is not { } first)
            return;
        first.LayOutNow();
        (width, beginObjectPosition, beginContentPosition) = (first.Width, first.Offset, StripPosition);
        measured = width > 0;
    }

    private static Widget? WidgetOf(BannerObject banner) => banner.Object?.Get<Widget>();

    private void Place(Vector2 position) => Content?.Offset = position;

    private void StopMovements()
    {
        movements.ForEach(movement => movement.Stop());
        movements.Clear();
    }

    private IEnumerator AutoMove(bool afterDrag)
    {
        if (afterDrag)
        {
            From = StripPosition;
            To = new(ContentStartPointer.X + width * SnapSteps(), StripPosition.Y);
            yield return MoveToTarget();
        }
        if (Objects.Count <= 1)
            yield break;
        while (!measured)
        {
            yield return null;
            Measure();
        }
        var next = currnetindex;
        while (useAutoMoveBanner)
        {
            yield return Wait.Seconds(moveBannerTime);
            next = next + 1 > maxIndex ? 0 : next + 1;
            From = StripPosition;
            if (Objects.Count == 2)
            {
                next = currnetindex == 0 ? 1 : 0;
                To = new(StripPosition.X + (next == 1 ? -width : width), StripPosition.Y);
            }
            else
            {
                // The banner waiting on the right comes in.
                To = new(StripPosition.X - width, StripPosition.Y);
            }
            currnetindex = next;
            yield return MoveToTarget();
            SetNextPosition(Vector2.Zero);
            SetDot(currnetindex);
            if (MathF.Abs(StripPosition.X) > limitX && currnetindex == 0)
            {
                ResetBanner();
                yield break;
            }
        }
    }

    private IEnumerator MoveToTarget()
    {
        isFromTo = true;
        var t = 0f;
        Place(From);
        while (true)
        {
            yield return null;
            t += Time.RealDelta * fromtoSpeed;
            if (t > 1)
                break;
            Place(Vector2.Lerp(From, To, t));
        }
        Place(To);
        isFromTo = false;
    }
}
