namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>What one stored entry of the unlock list does to its page.</summary>
internal enum Entry
{
    Open,
    Lock,
    /// <summary>Not 1 or 0: the page stays as it was.</summary>
    Keep,
}

/// <summary>A stored unlock list, entry by entry as the generator meant each one.</summary>
internal sealed record StoredUnlockList(string Kind, string Text, IReadOnlyList<Entry> Entries);
