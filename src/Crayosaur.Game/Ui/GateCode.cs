using System.Text;
using Crayosaur.Engine.Core;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The grown-ups' gate's question: a four-digit number written out in words, Korean ("칠천삼백이십오")
/// or English ("seven thousand three hundred twenty-five") as the app's language is,
/// to be typed in figures on a keypad. A grown-up reads it at a glance; a child who cannot read it
/// can only guess, and one wrong four-digit entry ends the try, so a random tapper gets through
/// about once in ten thousand tries.
/// </summary>
public sealed class GateCode
{
    public const int DIGITS = 4;

    private readonly int[] _entered = new int[DIGITS];

    public GateCode(int number)
    {
        if (number < 1000 || number > 9999) throw new ArgumentOutOfRangeException(nameof(number), number, "a four-digit number");
        Number = number;
    }

    /// <summary>A new question from <paramref name="rnd"/>: 1000 to 9999.</summary>
    public static GateCode Next(GameRandom rnd) => new(rnd.Range(1000, 10000));

    public int Number { get; }

    /// <summary>How many digits have been typed so far.</summary>
    public int Count { get; private set; }

    /// <summary>The question as shown: the number in words of the language chosen now.</summary>
    public string Words => InWords(Number, Main.CurLanguage);

    /// <summary>What has been typed so far, one figure per place, the rest as underscores.</summary>
    public string Typed
    {
        get
        {
            var text = new StringBuilder(DIGITS * 2);
            for (int i = 0; i < DIGITS; i++)
            {
                if (i > 0) text.Append(' ');
                text.Append(i < Count ? (char)('0' + _entered[i]) : '_');
            }
            return text.ToString();
        }
    }

    /// <summary>One key: <see cref="eGateResult.Waiting"/> until the fourth digit, then passed or failed.</summary>
    public eGateResult Press(int digit)
    {
        if ((uint)digit > 9 || Count >= DIGITS) return Count >= DIGITS ? Result() : eGateResult.Waiting;
        _entered[Count++] = digit;
        return Count < DIGITS ? eGateResult.Waiting : Result();
    }

    private eGateResult Result()
    {
        int value = 0;
        foreach (int d in _entered) value = value * 10 + d;
        return value == Number ? eGateResult.Passed : eGateResult.Failed;
    }

    private static readonly string[] s_digits = { "영", "일", "이", "삼", "사", "오", "육", "칠", "팔", "구" };
    private static readonly string[] s_places = { "천", "백", "십", "" };

    /// <summary>
    /// A number from 1 to 9999 in Sino-Korean words: a place whose digit is 0 is left out, and the
    /// one before 천, 백 and 십 is not said (1111 is "천백십일").
    /// </summary>
    public static string InWords(int number, eLanguage language) => language == eLanguage.English ? InEnglishWords(number) : InWords(number);

    private static readonly string[] s_ones =
    {
        "", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    private static readonly string[] s_tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    /// <summary>A number from 1 to 9999 in English words, as a cheque is written: 7025 is "seven thousand twenty-five".</summary>
    public static string InEnglishWords(int number)
    {
        if (number < 1 || number > 9999) throw new ArgumentOutOfRangeException(nameof(number), number, "1 to 9999");
        var words = new List<string>(6);
        if (number >= 1000) words.Add(s_ones[number / 1000] + " thousand");
        if (number / 100 % 10 is int h and > 0) words.Add(s_ones[h] + " hundred");
        int rest = number % 100;
        if (rest >= 20) words.Add(rest % 10 == 0 ? s_tens[rest / 10] : s_tens[rest / 10] + "-" + s_ones[rest % 10]);
        else if (rest > 0) words.Add(s_ones[rest]);
        return string.Join(' ', words);
    }

    public static string InWords(int number)
    {
        if (number < 1 || number > 9999) throw new ArgumentOutOfRangeException(nameof(number), number, "1 to 9999");
        var text = new StringBuilder();
        int[] digits = { number / 1000, number / 100 % 10, number / 10 % 10, number % 10 };
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i];
            if (d == 0) continue;
            if (d != 1 || i == digits.Length - 1) text.Append(s_digits[d]);
            text.Append(s_places[i]);
        }
        return text.ToString();
    }
}

public enum eGateResult
{
    Waiting,
    Passed,
    Failed,
}

/// <summary>What the gate stands in front of.</summary>
public enum eGate
{
    /// <summary>The store-page link, the one way out of the app.</summary>
    StoreLink,

    /// <summary>The grown-ups' corner.</summary>
    Corner,

    /// <summary>The time-to-rest screen: passing lifts the day's play-time limit.</summary>
    Rest,
}
