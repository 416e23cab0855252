using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.App;

/// <summary>
/// The language a grown-up chooses in the corner, stored as the number of its <see cref="eLanguage"/>
/// (0 Korean, 1 English) under <see cref="KEY"/>. A missing key is Korean, as on a first start; a
/// stored value that is no language (another number, a text, a fraction) is kept aside with one
/// log line and read as Korean.
/// </summary>
public static class Language
{
    public const string KEY = "LANGUAGE";

    /// <summary>The stored choice, read when the start-up component wakes.</summary>
    public static eLanguage Stored() => Stored(PlayerPrefs.Store);

    /// <summary>The choice stored in <paramref name="store"/>; see the class summary.</summary>
    public static eLanguage Stored(IPreferenceStore store)
    {
        if (store.TypeOf(KEY) is null) return eLanguage.Korea;
        if (store.TryGetInt(KEY, out int value) && value >= 0 && value < (int)eLanguage.CNT)
        {
            if (store.TypeOf(KEY) != PrefType.Int) store.SetInt(KEY, value); // "1" is 1, stored as its own type again
            return (eLanguage)value;
        }
        store.KeepAside(KEY, "no language; replaced with Korean");
        Log.Warning($"preference \"{KEY}\" holds {Describe(store)}, which is no language (0 Korean, 1 English); " +
                    "using Korean (the value is kept aside)");
        store.SetInt(KEY, (int)eLanguage.Korea);
        return eLanguage.Korea;
    }

    /// <summary>Stores the choice and writes every text on screen again in it, open screens and pop-ups included.</summary>
    public static void Set(eLanguage language)
    {
        if (language is < eLanguage.Korea or >= eLanguage.CNT) return;
        PlayerPrefs.SetInt(KEY, (int)language);
        if (Main.CurLanguage == language) return;
        Main.SetLanguage(language);
        Log.Info(language == eLanguage.English ? "the language is English now" : "the language is Korean now");
        Relabel();
    }

    /// <summary>Every <see cref="ILocalized"/> component of the scene writes its texts again.</summary>
    public static void Relabel()
    {
        if (World.Current is not { } world) return;
        foreach (var root in world.Roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            foreach (var item in root.GetComponentsInChildren<ILocalized>(includeInactive: true)) item.Relabel();
        }
    }

    private static string Describe(IPreferenceStore store)
    {
        if (store.TypeOf(KEY) == PrefType.String)
        {
            var text = store.GetString(KEY);
            return text.Length <= 40 ? $"the text \"{text}\"" : $"a text of {text.Length} characters";
        }
        return store.TryGetNumber(KEY, out var n) ? $"the number {n.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}" : "a value";
    }
}
