namespace Vorlake.LocalWorld;

/// <summary>
/// The wrong guesses of parties' recruiting passwords. A player has a few guesses a minute, and a party's password a
/// few more from everyone together; past them the guesser, or the party, answers no guess for a while, whatever is
/// typed, so that neither one player nor many together learn a password by trying.
/// </summary>
internal sealed class PasswordGuesses(WorldOptions options)
{
    /// <summary>Who a wrong guess locked out: nobody, the one who guessed or the party guessed at.</summary>
    public enum Lockout
    {
        None,
        Guesser,
        Party,
    }

    /// <summary>When each player guessed a recruiting password wrong within the last minute.</summary>
    private readonly Dictionary<long, Queue<TimeSpan>> wrongGuesses = [];

    /// <summary>Until when each player who guessed too often is kept from private parties.</summary>
    private readonly Dictionary<long, TimeSpan> lockedOut = [];

    /// <summary>When each party's password was guessed wrong within the last minute, by anyone, by the party's uid.</summary>
    private readonly Dictionary<int, Queue<TimeSpan>> partyWrongGuesses = [];

    /// <summary>Until when each party whose password was guessed wrong too often answers no guess.</summary>
    private readonly Dictionary<int, TimeSpan> partyLockedOut = [];

    /// <summary>Whether the player, or else the party, may not guess now.</summary>
    public bool IsLockedOut(long guesser, int party, TimeSpan now) =>
        IsLockedOut(lockedOut, guesser, now) || IsLockedOut(partyLockedOut, party, now);

    /// <summary>Counts a wrong guess against the player and, unless that locked the player out, the party.</summary>
    public Lockout CountWrong(long guesser, int party, TimeSpan now) =>
        CountWrong(wrongGuesses, lockedOut, guesser, now, options.RecruitPasswordGuesses) ? Lockout.Guesser
        : CountWrong(partyWrongGuesses, partyLockedOut, party, now, options.PartyPasswordGuesses) ? Lockout.Party
        : Lockout.None;

    /// <summary>Forgets the players whose lockout has ended or whose wrong guesses are over a minute old.</summary>
    public void Prune(TimeSpan now)
    {
        foreach (var (uid, until) in lockedOut)
        {
            if (until <= now)
                lockedOut.Remove(uid);
        }
        foreach (var (uid, wrong) in wrongGuesses)
        {
            if (wrong.Count == 0 || now - wrong.Last() > TimeSpan.FromMinutes(1))
                wrongGuesses.Remove(uid);
        }
    }

    private static bool IsLockedOut<T>(Dictionary<T, TimeSpan> locked, T key, TimeSpan now)
        where T : notnull
    {
        if (!locked.TryGetValue(key, out var until))
            return false;
        if (until > now)
            return true;
        locked.Remove(key);
        return false;
    }

    /// <summary>Counts a wrong guess; whether it was one too many, which locks the guesser or the party out.</summary>
    private static bool CountWrong<T>(
        Dictionary<T, Queue<TimeSpan>> guesses,
        Dictionary<T, TimeSpan> locked,
        T key,
        TimeSpan now,
        (int PerMinute, TimeSpan Lockout) limit
    )
        where T : notnull
    {
        var wrong = guesses.GetValueOrDefault(key) ?? (guesses[key] = new());
        while (wrong.TryPeek(out var oldest) && now - oldest > TimeSpan.FromMinutes(1))
            wrong.Dequeue();
        wrong.Enqueue(now);
        if (wrong.Count < limit.PerMinute)
            return false;

        guesses.Remove(key);
        locked[key] = now + limit.Lockout;
        return true;
    }
}
