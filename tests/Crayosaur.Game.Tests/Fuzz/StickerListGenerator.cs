using System.Globalization;
using System.Text;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Sticker lists as the game writes them, then damaged: garbage records, decimal commas, NaN and
/// infinities, numbers too long for any float, spaces, cuts, lists of a million entries.
/// </summary>
internal static class StickerListGenerator
{
    private const int Cap = CCStickerList.MAX_STICKERS;

    // Not a number in any field of a record.
    private static readonly string[] s_notNumbers =
    [
        "x", "", " ", "NaN", "nan", "Infinity", "-Infinity", "∞", "1e39", "-1e39", "0x10", "１", "٣", "1.5.2", "--1", "+-1",
        "1e", "e5", ".", "-", "\0", "1 2", "1;5", "\u00A01", "1_000", "1,5".Replace(',', '\u066B'),
    ];

    // Numbers, but not a sticker index.
    private static readonly string[] s_notIndices = ["2147483648", "-2147483649", "1.5", "1e2", "0.0"];

    // The decimal comma of many regional settings (the test host runs without cultures).
    private static readonly NumberFormatInfo s_comma = new() { NumberDecimalSeparator = "," };

    public static StoredStickerList Make(Random rng)
    {
        int n = rng.Next(10) == 0 ? rng.Next(1, Cap + 50) : rng.Next(0, 40);
        var src = Records(rng, n);
        string text = CCStickerList.Format(src);
        int kept = Math.Min(n, Cap);
        var whenWhole = n > Cap ? ListLog.Cap : ListLog.None;
        switch (rng.Next(12))
        {
            case 0:
                return new("as written", text, src, kept, kept, whenWhole);
            case 1:
                return new("spaces around fields", string.Join(",", text.Split(',').Select(f => Pad(rng) + f + Pad(rng))), src, kept, kept, n > 0 ? whenWhole : ListLog.None);
            case 2:
                return n >= Cap
                    ? new("as written", text, src, kept, kept, whenWhole)
                    : new("bad record appended", Join(text, BadRecord(rng)), src, n, n, ListLog.Bad);
            case 3:
                return FieldReplaced(rng, src, text);
            case 4:
            {
                // Every record followed by a comma before the cut is whole; the one cut through
                // may still read as some other number.
                int cut = text.Length == 0 ? 0 : rng.Next(text.Length);
                int whole = Math.Min(text.AsSpan(0, cut).Count(',') / 3, kept);
                return new("cut", text[..cut], src, whole, null, ListLog.Open);
            }
            case 5:
                // A decimal comma splits each fraction into two fields: anything may come out.
                return new("decimal commas", string.Join(",", src.Select(r => $"{r.nIdx},{r.fX.ToString("G7", s_comma)},{r.fY.ToString("G7", s_comma)}")), src, 0, null, ListLog.Open);
            case 6:
                return new("random text", StoredPictureText.RandomText(rng, rng.Next(0, 3000)), [], 0, null, ListLog.Open);
            case 7:
                return new("digits and commas", DigitsAndCommas(rng, rng.Next(0, 3000)), [], 0, null, ListLog.Open);
            case 8:
            {
                // "0,1,2" a million times, or another record of its own.
                var rec = Records(rng, 1);
                string one = CCStickerList.Format(rec);
                return new("a million entries", string.Join(",", Enumerable.Repeat(one, 1_000_000)), Enumerable.Repeat(rec[0], Cap).ToList(), Cap, Cap, ListLog.Cap);
            }
            case 9:
                return LongNumber(rng, src, text);
            case 10:
            {
                int commas = rng.Next(0, 1_000_000);
                // Two commas make three empty fields, which are no record.
                return new("commas only", new string(',', commas), [], 0, 0, commas >= 2 ? ListLog.Bad : ListLog.None);
            }
            default:
            {
                // A dangling group of one or two fields is dropped without a word.
                if (n >= Cap) goto case 0;
                string tail = rng.Next(2) == 0 ? "7" : "7,8.5";
                return new("dangling fields", Join(text, tail), src, n, n, ListLog.None);
            }
        }
    }

    private static StoredStickerList FieldReplaced(Random rng, List<CCStage.STICKER> src, string text)
    {
        if (src.Count == 0) return new("bad record appended", BadRecord(rng), src, 0, 0, ListLog.Bad);
        var fields = text.Split(',');
        int i = rng.Next(fields.Length);
        fields[i] = i % 3 == 0 && rng.Next(2) == 0 ? Pick(rng, s_notIndices) : Pick(rng, s_notNumbers);
        int record = i / 3;
        // The bad record is skipped and the others kept, up to the cap; past the cap the cap is met first.
        var (count, log) = record > Cap ? (Cap, ListLog.Cap) : (Math.Min(src.Count - 1, Cap), ListLog.Bad);
        return new("field replaced", string.Join(",", fields), src, Math.Min(record, Cap), count, log);
    }

    private static StoredStickerList LongNumber(Random rng, List<CCStage.STICKER> src, string text)
    {
        if (src.Count >= Cap) return new("as written", text, src, Cap, Cap, src.Count > Cap ? ListLog.Cap : ListLog.None);
        int length = rng.Next(1000, 2_000_000);
        if (rng.Next(2) == 0)
        {
            // Too large for a float: not a place.
            string big = "1," + new string('9', length) + ",2";
            return new("number of a million digits", Join(text, big), src, src.Count, src.Count, ListLog.Bad);
        }
        // Too small to be anything but zero: a place after all.
        var tiny = new CCStage.STICKER(4, 0f, 2f);
        string zeroish = "4,0." + new string('0', length) + "1,2";
        return new("number of a million digits", Join(text, zeroish), [.. src, tiny], src.Count + 1, src.Count + 1, ListLog.None);
    }

    private static string Join(string text, string more) => text.Length == 0 ? more : text + "," + more;

    private static List<CCStage.STICKER> Records(Random rng, int n)
    {
        var list = new List<CCStage.STICKER>(n);
        for (int i = 0; i < n; i++) list.Add(new CCStage.STICKER(rng.Next(-3, 30), Coord(rng), Coord(rng)));
        return list;
    }

    private static float Coord(Random rng) => rng.Next(6) switch
    {
        0 => rng.Next(-400, 400),
        1 => (rng.NextSingle() - 0.5f) * 1000f,
        2 => (rng.NextSingle() - 0.5f) * 1e30f,
        3 => rng.NextSingle() * 1e-30f,
        4 => -0f,
        _ => MathF.Round((rng.NextSingle() - 0.5f) * 800f, 2),
    };

    private static string BadRecord(Random rng)
    {
        var fields = new[] { "1", "2", "3" };
        int i = rng.Next(3);
        fields[i] = i == 0 && rng.Next(2) == 0 ? Pick(rng, s_notIndices) : Pick(rng, s_notNumbers);
        return string.Join(",", fields);
    }

    private static string DigitsAndCommas(Random rng, int length)
    {
        const string chars = "0123456789,,,,.-+eE ";
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(chars[rng.Next(chars.Length)]);
        return sb.ToString();
    }

    private static string Pad(Random rng) => rng.Next(3) switch { 0 => "", 1 => " ", _ => "\t " };

    private static T Pick<T>(Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];
}
