using System.Globalization;

namespace Crayosaur.Game.App;

/// <summary>
/// One text of the app in both its languages, written side by side where the text is used:
/// <c>new Loc("공룡 레이스", "Dino Race")</c>. <see cref="Now"/> is the one the child sees. Both
/// halves are required, so a text without its English (or its Korean) fails as soon as its class
/// is first used, and the tests that build every screen in English find any Hangul left over.
/// </summary>
public sealed class Loc
{
    public Loc(string ko, string en)
    {
        if (string.IsNullOrWhiteSpace(ko)) throw new ArgumentException($"the Korean of \"{en}\" is missing", nameof(ko));
        if (string.IsNullOrWhiteSpace(en)) throw new ArgumentException($"the English of \"{ko}\" is missing", nameof(en));
        Ko = ko;
        En = en;
    }

    public string Ko { get; }
    public string En { get; }

    /// <summary>The text in the language chosen now.</summary>
    public string Now => In(Main.CurLanguage);

    public string In(eLanguage language) => language == eLanguage.English ? En : Ko;

    /// <summary>The text in the language chosen now with its {0}, {1}, … filled in.</summary>
    public string Format(params object[] args) => string.Format(CultureInfo.InvariantCulture, Now, args);

    public override string ToString() => Now;
}
