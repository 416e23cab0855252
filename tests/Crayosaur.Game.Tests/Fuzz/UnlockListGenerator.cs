using System.Text;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Unlock lists of odd lengths and odd entries: signs, spaces, leading zeros, decimals, words,
/// other digits, numbers too big for an int, other separators, and lists a million entries long.
/// </summary>
internal static class UnlockListGenerator
{
    private static readonly string[] s_open = ["1", " 1", "1 ", "+1", "01", "0001", "\t1\n", "1\r"];
    private static readonly string[] s_lock = ["0", "-0", "00", " 0", "+0", "\r0", "0 "];
    private static readonly string[] s_keep =
    [
        "2", "-1", "", "1.0", "true", "x", "99999999999", "1e0", "١", "１", "0x1", "1 1", "\u00A01", "on", "--1", "+", "\0", "1;1",
        "10", "11", "2147483648",
    ];

    public static StoredUnlockList Make(Random rng)
    {
        int count = rng.Next(10) switch
        {
            < 5 => CCLobby.LOBBY_ITEM_CNT,
            5 => rng.Next(0, CCLobby.LOBBY_ITEM_CNT),
            6 => rng.Next(CCLobby.LOBBY_ITEM_CNT + 1, 400),
            7 => rng.Next(1, 3),
            8 => rng.Next(3) == 0 ? rng.Next(1_000_000, 3_000_000) : rng.Next(400, 100_000),
            _ => CCLobby.LOBBY_ITEM_CNT,
        };
        int oddness = rng.Next(4); // 0: only 1 and 0 as written; more: ever more odd entries
        // Entries thousands of characters long, but only in lists of ordinary length.
        bool longEntries = count < 400;
        var entries = new Entry[count];
        var sb = new StringBuilder(count * 2);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            int roll = rng.Next(100);
            string token;
            if (roll < 100 - oddness * 15)
            {
                entries[i] = rng.Next(2) == 0 ? Entry.Open : Entry.Lock;
                token = entries[i] == Entry.Open ? "1" : "0";
            }
            else
            {
                entries[i] = (Entry)rng.Next(3);
                token = entries[i] switch
                {
                    Entry.Open => longEntries && rng.Next(50) == 0 ? new string('0', rng.Next(1000, 100_000)) + "1" : Pick(rng, s_open),
                    Entry.Lock => Pick(rng, s_lock),
                    _ => longEntries && rng.Next(30) == 0 ? LongGarbage(rng) : Pick(rng, s_keep),
                };
            }
            sb.Append(token);
        }
        string kind = count switch
        {
            CCLobby.LOBBY_ITEM_CNT => oddness == 0 ? "as written" : "odd entries",
            < CCLobby.LOBBY_ITEM_CNT => "short",
            >= 400 => "very long",
            _ => "long",
        };
        return new(kind, sb.ToString(), entries);
    }

    // No comma, or it would be two entries.
    private static string LongGarbage(Random rng) =>
        rng.Next(2) == 0 ? new string('1', rng.Next(11, 100_000)) : StoredPictureText.RandomText(rng, rng.Next(1, 5000)).Replace(',', ';');

    private static T Pick<T>(Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];
}
