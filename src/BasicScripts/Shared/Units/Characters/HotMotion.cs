namespace BasicScripts;

/// <summary>
/// What a frame of walking or standing reads of a character, side by side: its path, speeds, goal, holds and the flags
/// that say it lies dead or only stands in a preview. A character in play keeps it in a block of <see cref="HotMotions"/>,
/// among the other characters' in the order in which they came into play, rather than among its own fields.
/// </summary>
internal struct HotMotion()
{
    /// <summary>Its path, kept here rather than in an object of its own that a frame would reach apart.</summary>
    public PathFollower Follower = new();

    /// <summary>Its status's.</summary>
    public double MoveSpeed;

    public double AdditionalSpeed;

    /// <summary>Where it is walking to.</summary>
    public Vector3 MovePosition;

    /// <summary>What its animator is doing.</summary>
    public Character.State State;

    public double? FrozenUntil;

    /// <summary>Set exactly while it is pushed or pulled.</summary>
    public Vector2? GoalAfterPush;

    public (float Left, float Right)? LockedRegion;

    /// <summary>Its status's.</summary>
    public bool IsDie;

    public bool IsGhost;
    public bool IsPreview;
    public bool IsPlayer;
    public bool FixedPosition;
    public bool FlipLock;
    public bool IgnoreField;

    /// <summary>Whether it stands where it is whatever its path says: fixed, frozen, pushed or pulled.</summary>
    public readonly bool IsHeld => FixedPosition || FrozenUntil is not null || GoalAfterPush is not null;
}

/// <summary>
/// The blocks of the characters in play's <see cref="HotMotion"/>: a host walks thousands of characters a frame, and each
/// frame reads these side by side in the order in which the characters came into play, which is the order of its
/// instances, rather than one among each character's other fields. A character keeps only its slot's number, beside
/// the fields of its own that the same frame reads. A block never moves, so that a reference into it stays good while
/// another character comes into play.
/// </summary>
internal static class HotMotions
{
    private const int BlockShift = 8;
    private const int BlockSize = 1 << BlockShift;

    [KeptOverReset("slots are given back as their characters are destroyed, and a reset destroys every node first")]
    private static HotMotion[][] blocks = [];

    [KeptOverReset("slots are given back as their characters are destroyed, and a reset destroys every node first")]
    private static readonly Stack<int> free = [];

    /// <summary>The slots handed out so far; the first is never handed out, so that 0 stands for none.</summary>
    [KeptOverReset("slots are given back as their characters are destroyed, and a reset destroys every node first")]
    private static int taken = 1;

    public static ref HotMotion At(int slot) => ref blocks[slot >> BlockShift][slot & (BlockSize - 1)];

    /// <summary>A slot to keep a character's motion in, holding what it had.</summary>
    public static int Take(in HotMotion motion)
    {
        if (!free.TryPop(out var slot))
        {
            slot = taken++;
            if (slot >> BlockShift == blocks.Length)
            {
                Array.Resize(ref blocks, blocks.Length + 1);
                blocks[^1] = new HotMotion[BlockSize];
            }
        }
        At(slot) = motion;
        return slot;
    }

    /// <summary>Gives a slot back, and says what it held.</summary>
    public static HotMotion Give(int slot)
    {
        ref var motion = ref At(slot);
        var held = motion;
        motion = default;
        free.Push(slot);
        return held;
    }
}
