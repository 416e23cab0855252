using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>Which one-time line reading a list must write.</summary>
internal enum ListLog
{
    None,
    /// <summary>"... is not three numbers ..."</summary>
    Bad,
    /// <summary>"... more than 4096 stickers ..."</summary>
    Cap,
    /// <summary>The damage leaves open which, if any.</summary>
    Open,
}

/// <summary>
/// A stored sticker list and what reading it must give: the first <see cref="MustKeep"/> of the
/// records it was made from come back exactly (as their stored text), the count is
/// <see cref="Count"/> when the damage decides it, and <see cref="Log"/> says which line it writes.
/// </summary>
internal sealed record StoredStickerList(string Kind, string Text, IReadOnlyList<CCStage.STICKER> Source, int MustKeep, int? Count, ListLog Log);
