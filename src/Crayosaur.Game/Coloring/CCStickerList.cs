using System.Globalization;
using System.Text;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The stored form of a page's stickers: index, x and y of each sticker in one flat list joined
/// with ",", e.g. "3,12.5,-40,7,100,20.25". Numbers always use "." whatever the regional
/// settings, because a picture saved on one device must read back on any other.
/// </summary>
public static class CCStickerList
{
    /// <summary>
    /// Far more stickers than a child places on one page; a stored list longer than this is
    /// damage, and reading it whole would stall the page opening.
    /// </summary>
    public const int MAX_STICKERS = 4096;

    private static readonly CultureInfo s_inv = CultureInfo.InvariantCulture;

    public static string Format(IReadOnlyList<CCStage.STICKER> aStickers)
    {
        if (aStickers.Count == 0) return "";
        var sb = new StringBuilder(aStickers.Count * 16);
        foreach (var st in aStickers)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(st.nIdx.ToString(s_inv)).Append(',');
            sb.Append(FormatCoord(st.fX)).Append(',');
            sb.Append(FormatCoord(st.fY));
        }
        return sb.ToString();
    }

    /// <summary>Up to seven significant digits, no decimal point for whole values ("-40", "12.5").</summary>
    public static string FormatCoord(float f) => f.ToString("G7", s_inv);

    /// <summary>
    /// Reads a stored list into <paramref name="aInto"/>, three fields a record; a last group of
    /// fewer than three fields is dropped. A field that is not a number ends the list there
    /// (the records before it are kept), as does the <see cref="MAX_STICKERS"/> cap; both are
    /// logged once per <paramref name="strWhere"/>.
    /// </summary>
    public static void Parse(string? strText, List<CCStage.STICKER> aInto, string strWhere = "sticker list")
    {
        aInto.Clear();
        if (string.IsNullOrEmpty(strText)) return;

        int pos = 0;
        while (true)
        {
            if (!NextField(strText, ref pos, out var f0) || !NextField(strText, ref pos, out var f1)
                || !NextField(strText, ref pos, out var f2))
                return; // the dangling group, if any, is dropped

            if (!int.TryParse(f0, NumberStyles.Integer, s_inv, out int nIdx)
                || !TryParseCoord(f1, out float fX) || !TryParseCoord(f2, out float fY))
            {
                Log.Once("CCStickerList.bad:" + strWhere, LogLevel.Warning,
                    $"{strWhere}: record {aInto.Count} is not three numbers; keeping the {aInto.Count} stickers before it");
                return;
            }
            if (aInto.Count == MAX_STICKERS)
            {
                Log.Once("CCStickerList.cap:" + strWhere, LogLevel.Warning,
                    $"{strWhere}: more than {MAX_STICKERS} stickers stored; keeping the first {MAX_STICKERS}");
                return;
            }
            aInto.Add(new CCStage.STICKER(nIdx, fX, fY));
        }
    }

    /// <summary>
    /// Reads every record that is three numbers, skipping the ones that are not instead of
    /// stopping there, up to <see cref="MAX_STICKERS"/>; <paramref name="nSkipped"/> counts the
    /// records left out and <paramref name="bCapped"/> tells that records beyond the cap follow.
    /// </summary>
    public static void ParseAll(string? strText, List<CCStage.STICKER> aInto, out int nSkipped) => ParseAll(strText, aInto, out nSkipped, out _);

    /// <inheritdoc cref="ParseAll(string?, List{CCStage.STICKER}, out int)"/>
    public static void ParseAll(string? strText, List<CCStage.STICKER> aInto, out int nSkipped, out bool bCapped)
    {
        aInto.Clear();
        nSkipped = 0;
        bCapped = false;
        if (string.IsNullOrEmpty(strText)) return;
        int pos = 0;
        while (NextField(strText, ref pos, out var f0))
        {
            if (!NextField(strText, ref pos, out var f1) || !NextField(strText, ref pos, out var f2))
            {
                return; // a dangling group is dropped, as always
            }
            if (!int.TryParse(f0, NumberStyles.Integer, s_inv, out int nIdx) || !TryParseCoord(f1, out float fX) || !TryParseCoord(f2, out float fY))
            {
                nSkipped++;
                continue;
            }
            if (aInto.Count == MAX_STICKERS)
            {
                bCapped = true;
                return;
            }
            aInto.Add(new CCStage.STICKER(nIdx, fX, fY));
        }
    }

    /// <summary>
    /// How many records from the start can be shown: loading stops at the first index outside
    /// the <paramref name="nSpriteCnt"/> sticker sprites, so later records are skipped as well.
    /// </summary>
    public static int UsableCount(IReadOnlyList<CCStage.STICKER> aStickers, int nSpriteCnt)
    {
        for (int i = 0; i < aStickers.Count; i++)
            if ((uint)aStickers[i].nIdx >= (uint)nSpriteCnt) return i;
        return aStickers.Count;
    }

    // Fields between commas; the text after the last comma is a field too, even when empty.
    private static bool NextField(string s, ref int pos, out ReadOnlySpan<char> field)
    {
        if (pos > s.Length)
        {
            field = default;
            return false;
        }
        int comma = s.IndexOf(',', pos);
        int end = comma < 0 ? s.Length : comma;
        field = s.AsSpan(pos, end - pos);
        pos = end + 1;
        return true;
    }

    // Decimal numbers with sign, fraction and exponent, read as double and narrowed to float.
    private static bool TryParseCoord(ReadOnlySpan<char> s, out float f)
    {
        f = 0f;
        if (!double.TryParse(s, NumberStyles.Float, s_inv, out double d)) return false;
        f = (float)d;
        return float.IsFinite(f);
    }
}
