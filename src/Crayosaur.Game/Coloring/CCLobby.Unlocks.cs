using System.Globalization;
using System.Text;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring pages' unlock flags. The title lobby's Merge Race button reads them too: its
/// gate page must be open before the race can be entered without an advertisement.
/// </summary>
public partial class CCLobby
{
    public const int LOBBY_ITEM_CNT = 80;

    public const string KEY_STAGE_UNLOCK = "STAGE_UNLOCK";

    /// <summary>Pages open on a first run: 0 to 5.</summary>
    private const int FIRST_RUN_UNLOCKED = 6;

    /// <summary>One flag per page; true means the page can be opened.</summary>
    public static readonly bool[] Unlocks = new bool[LOBBY_ITEM_CNT];

    /// <summary>Writes the flags as 80 entries of "1" or "0" joined with ",".</summary>
    public static void Save()
    {
        var text = new StringBuilder(LOBBY_ITEM_CNT * 2);
        for (int i = 0; i < LOBBY_ITEM_CNT; i++)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(Unlocks[i] ? '1' : '0');
        }
        PlayerPrefs.SetString(KEY_STAGE_UNLOCK, text.ToString());
    }

    /// <summary>
    /// Reads the flags, or opens the first six pages on a first run. An entry that is not 1 or 0, and
    /// every entry a short list lacks, takes its first-run value (the first six open, the rest
    /// locked), so a damaged list can never lock the pages a first run opens; the list as stored is
    /// kept aside and rewritten at the next save.
    /// </summary>
    public static void Load()
    {
        if (!TypedPrefs.HasString(KEY_STAGE_UNLOCK))
        {
            if (PlayerPrefs.HasKey(KEY_STAGE_UNLOCK))
            {
                PlayerPrefs.Store.KeepAside(KEY_STAGE_UNLOCK, "not a list of pages");
                Log.Warning($"\"{KEY_STAGE_UNLOCK}\" is not a list of pages; the first-run pages are open (the value is kept aside)");
            }
            for (int i = 0; i < LOBBY_ITEM_CNT; i++) Unlocks[i] = i < FIRST_RUN_UNLOCKED;
            return;
        }

        // Walked in place rather than split: a damaged list of millions of entries would become
        // millions of strings, and past the last page all that matters is that there is more.
        ReadOnlySpan<char> text = PlayerPrefs.GetString(KEY_STAGE_UNLOCK);
        int entries = 0;
        bool anyBad = false;
        foreach (Range piece in text.Split(','))
        {
            if (entries == LOBBY_ITEM_CNT)
            {
                entries++; // one more than the pages is enough to know the list is too long
                break;
            }
            if (!int.TryParse(text[piece], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                value = -1;
            if (value == 1) Unlocks[entries] = true;
            else if (value == 0) Unlocks[entries] = false;
            else
            {
                Unlocks[entries] = entries < FIRST_RUN_UNLOCKED;
                anyBad = true;
            }
            entries++;
        }
        for (int i = entries; i < LOBBY_ITEM_CNT; i++) Unlocks[i] = i < FIRST_RUN_UNLOCKED;
        if (anyBad || entries != LOBBY_ITEM_CNT)
        {
            PlayerPrefs.Store.KeepAside(KEY_STAGE_UNLOCK, "not 80 entries of 1 or 0");
            Log.Warning($"\"{KEY_STAGE_UNLOCK}\" is not 80 entries of 1 or 0; entries it lacks or that cannot be read " +
                        "take their first-run values (the value is kept aside)");
        }
    }

    internal static void ResetUnlocksForTests() => Array.Clear(Unlocks);
}
