namespace Quarrow.Brimble;

/// <summary>Starting orders that make a real puzzle: at least <see cref="MinTiles"/> tiles, and a start at least
/// <see cref="MinMoves"/> moves from solved. A move drags one tile to another slot, so the tiles that never move keep
/// their order and spell a common subsequence of the start and the word: the fewest moves are the tiles less the
/// longest common subsequence, tiles of equal units being interchangeable.</summary>
public static class StartOrder
{
    public const int MinTiles = 3;
    public const int MinMoves = 2;
    /// <summary>Random draws before the shuffle takes the word's known fair start instead; bounded, so no word can
    /// keep it drawing.</summary>
    public const int MaxDraws = 64;
    /// <summary>Orders the search for a fair start looks at, at most.</summary>
    private const int MaxSearched = 50_000;

    /// <summary>The fewest moves that turn the start into the word.</summary>
    public static int Moves(IReadOnlyList<string> start, IReadOnlyList<string> word)
    {
        int n = word.Count;
        if (start.Count != n) return int.MaxValue;
        Span<int> startIds = n < 64 ? stackalloc int[n] : new int[n];
        Span<int> wordIds = n < 64 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++)
        {
            wordIds[i] = UnitId(word, word[i]);
            startIds[i] = UnitId(word, start[i]);
        }
        return Moves(startIds, wordIds);
    }

    public static bool IsFairStart(IReadOnlyList<string> start, IReadOnlyList<string> word) =>
        word.Count >= MinTiles && Moves(start, word) >= MinMoves;

    /// <summary>A fair start found without chance, or null when the word has none (too few tiles, or too many of one
    /// unit: "aab" can only start one move from solved). Tries the reversed word and its rotations first, which
    /// serve almost every word, then the word's distinct orders, up to a bound.</summary>
    public static string[]? FairStart(string[] word)
    {
        int n = word.Length;
        if (n < MinTiles) return null;
        // Every list read on a language switch checks each word: the orders are looked at in place, as numbers of
        // units, and copied only once found. The tiles of the most frequent unit can always stay where they are.
        Span<int> ids = n < 64 ? stackalloc int[n] : new int[n];
        if (n - UnitIds(word, ids) < MinMoves) return null;
        for (int k = 0; k < n; k++)
        {
            if (RotatedMoves(ids, k, reversed: true) >= MinMoves) return Rotated(word, k, reversed: true);
            if (RotatedMoves(ids, k, reversed: false) >= MinMoves) return Rotated(word, k, reversed: false);
        }
        var order = word.Order(StringComparer.Ordinal).ToArray();
        for (int searched = 0; searched < MaxSearched; searched++)
        {
            if (IsFairStart(order, word)) return order;
            if (!NextOrder(order)) break;
        }
        return null;
    }

    /// <summary>A random fair start: random orders are drawn until one is fair, and after <see cref="MaxDraws"/>
    /// draws the search's fair start is taken. A word with no fair start (refused when the lists are read) gets any
    /// start that is not solved, or its own order.</summary>
    public static string[] Shuffle(string[] word, Func<string[]> draw)
    {
        string[]? unsolved = null;
        for (int i = 0; i < MaxDraws; i++)
        {
            var start = draw();
            if (IsFairStart(start, word)) return start;
            if (unsolved == null && Moves(start, word) > 0) unsolved = start;
        }
        return FairStart(word) ?? unsolved ?? (string[])word.Clone();
    }

    /// <summary>Numbers each tile by the first tile of its unit; returns how many tiles the most frequent unit has.</summary>
    private static int UnitIds(string[] word, Span<int> ids)
    {
        int most = 0;
        for (int i = 0; i < word.Length; i++)
        {
            ids[i] = UnitId(word, word[i]);
            int count = 0;
            for (int j = 0; j <= i; j++)
                if (ids[j] == ids[i]) count++;
            most = Math.Max(most, count);
        }
        return most;
    }

    /// <summary>The place of the unit's first tile in the word, or -1 when the word has no such tile.</summary>
    private static int UnitId(IReadOnlyList<string> word, string unit)
    {
        for (int j = 0; j < word.Count; j++)
            if (string.Equals(word[j], unit, StringComparison.Ordinal)) return j;
        return -1;
    }

    // Tile i of the word (or of its reverse) rotated left by k.
    private static int RotatedIndex(int n, int k, bool reversed, int i)
    {
        int at = (i + k) % n;
        return reversed ? n - 1 - at : at;
    }

    private static string[] Rotated(string[] word, int k, bool reversed)
    {
        var start = new string[word.Length];
        for (int i = 0; i < start.Length; i++) start[i] = word[RotatedIndex(start.Length, k, reversed, i)];
        return start;
    }

    /// <summary><see cref="Moves"/> from the rotated (or reversed and rotated) word to the word, without copying its tiles.</summary>
    private static int RotatedMoves(ReadOnlySpan<int> ids, int k, bool reversed)
    {
        int n = ids.Length;
        Span<int> start = n < 64 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++) start[i] = ids[RotatedIndex(n, k, reversed, i)];
        return Moves(start, ids);
    }

    /// <summary>The tiles less the longest common subsequence, over tiles numbered by unit.</summary>
    private static int Moves(ReadOnlySpan<int> start, ReadOnlySpan<int> word)
    {
        int n = word.Length;
        Span<int> previous = n < 64 ? stackalloc int[n + 1] : new int[n + 1];
        Span<int> current = n < 64 ? stackalloc int[n + 1] : new int[n + 1];
        previous.Clear();
        current.Clear();
        for (int i = 1; i <= n; i++)
        {
            for (int j = 1; j <= n; j++)
                current[j] = start[i - 1] == word[j - 1]
                    ? previous[j - 1] + 1
                    : Math.Max(previous[j], current[j - 1]);
            var row = previous;
            previous = current;
            current = row;
        }
        return n - previous[n];
    }

    // The next order in ordinal order, so that orders of repeated units are each visited once.
    private static bool NextOrder(string[] a)
    {
        int i = a.Length - 2;
        while (i >= 0 && string.CompareOrdinal(a[i], a[i + 1]) >= 0) i--;
        if (i < 0) return false;
        int j = a.Length - 1;
        while (string.CompareOrdinal(a[j], a[i]) <= 0) j--;
        (a[i], a[j]) = (a[j], a[i]);
        Array.Reverse(a, i + 1, a.Length - i - 1);
        return true;
    }
}
