using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// The characters a font is tried on before it is used: every character in the string literals of the
/// game and of this host (labels, names, tables and all), so the check covers exactly what can be
/// drawn, plus the digits, Latin letters and punctuation that numbers and names are made of.
/// </summary>
public static class FontSample
{
    /// <summary>Always tried, also when the assemblies cannot be read (a single-file build).</summary>
    public const string Base =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "가나다라마바사아자차카타파하공룡레이스색칠놀이…★";

    private static readonly Lazy<string> s_text = new(() => Collect(typeof(Crayosaur.Game.App.GameBoot).Assembly, typeof(FontSample).Assembly));

    public static string Text => s_text.Value;

    /// <summary>The distinct drawable characters of <see cref="Base"/> and the assemblies' string literals, in order.</summary>
    public static string Collect(params Assembly[] assemblies)
    {
        var seen = new SortedSet<int>();
        foreach (var r in Base.EnumerateRunes()) seen.Add(r.Value);
        foreach (var a in assemblies)
            foreach (var s in Literals(a))
                foreach (var r in s.EnumerateRunes())
                    if (Drawable(r)) seen.Add(r.Value);
        var text = new StringBuilder(seen.Count);
        foreach (int cp in seen) text.Append(new Rune(cp).ToString());
        return text.ToString();
    }

    private static bool Drawable(Rune r) =>
        r.Value >= 0x20 && r != Rune.ReplacementChar && Rune.GetUnicodeCategory(r) is not
            (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
             or System.Globalization.UnicodeCategory.PrivateUse or System.Globalization.UnicodeCategory.OtherNotAssigned
             or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator);

    /// <summary>The string literals compiled into an assembly (its user string heap).</summary>
    public static IEnumerable<string> Literals(Assembly assembly)
    {
        var list = new List<string>();
        string path = assembly.Location;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return list;
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) return list;
            var md = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(0);
            while (true)
            {
                handle = md.GetNextHandle(handle);
                if (handle.IsNil) break;
                list.Add(md.GetUserString(handle));
            }
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
        {
            // Only the base set is tried then.
        }
        return list;
    }
}
