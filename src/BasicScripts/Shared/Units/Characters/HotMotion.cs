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
/// frame reads these side by side in the order in which the characters came into play, the order in which their
/// animators joined the animators' pass, rather than one among each character's other fields. A character keeps only
/// its slot's number, beside the fields of its own that the same frame reads. Slots are handed out at the end, and
/// closed up in the same order over those given back once they are half of all.
/// </summary>
internal static class HotMotions
{
    private const int BlockShift = 8;
    private const int BlockSize = 1 << BlockShift;

    [KeptOverReset("slots are given back as their characters leave play, and a reset destroys every node first")]
    private static HotMotion[][] blocks = [];

    /// <summary>Whose each slot is; the first is never handed out, so that 0 stands for none.</summary>
    [KeptOverReset("slots are given back as their characters leave play, and a reset destroys every node first")]
    private static readonly List<Character?> owners = [null];

    [KeptOverReset("slots are given back as their characters leave play, and a reset destroys every node first")]
    private static int vacant;

    public static ref HotMotion At(int slot) => ref blocks[slot >> BlockShift][slot & (BlockSize - 1)];

    /// <summary>The next slot, holding what the character had.</summary>
    public static int Take(Character owner, in HotMotion motion)
    {
        if (vacant > owners.Count / 2)
            CloseUp();

        var slot = owners.Count;
        if (slot >> BlockShift == blocks.Length)
        {
            Array.Resize(ref blocks, blocks.Length + 1);
            blocks[^1] = new HotMotion[BlockSize];
        }
        owners.Add(owner);
        At(slot) = motion;
        return slot;
    }

    /// <summary>Gives a slot back, and says what it held.</summary>
    public static HotMotion Give(int slot)
    {
        ref var motion = ref At(slot);
        var held = motion;
        motion = default;
        owners[slot] = null;
        vacant++;
        return held;
    }

    /// <summary>Moves the motions together over the slots given back, in the same order.</summary>
    private static void CloseUp()
    {
        var kept = 1;
        for (var slot = 1; slot < owners.Count; slot++)
        {
            if (owners[slot] is not { } owner)
                continue;
            if (slot != kept)
            {
                At(kept) = At(slot);
                At(slot) = default;
                owners[kept] = owner;
                owner.MotionMoved(kept);
            }
            kept++;
        }

        owners.RemoveRange(kept, owners.Count - kept);
        vacant = 0;
    }
}
