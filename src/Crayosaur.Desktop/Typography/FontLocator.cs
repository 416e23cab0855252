using System.Diagnostics;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Finds a font that covers Hangul: the one the build placed next to the executable, else a system font.
/// Font collections (.ttc) are passed over: the glyph rasteriser reads only single fonts.
/// <c>CRAYOSAUR_FONT</c> names a file to try before the search (for trying fonts); when that file is
/// missing or cannot be used the search goes on as usual. <c>CRAYOSAUR_FONT=none</c> uses no font at all,
/// as on a machine without any Hangul font.
/// </summary>
public sealed class FontLocator
{
    public const string BundledFileName = "Jua_400Regular.ttf";
    public const string OverrideVariable = "CRAYOSAUR_FONT";

    /// <summary>The override's value that asks for no font.</summary>
    public const string NoFont = "none";

    /// <summary>Well-known places of Hangul fonts on Linux, macOS and Windows, checked before asking fontconfig.</summary>
    public static readonly string[] KnownSystemFonts =
    {
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumSquareRoundR.ttf",
        "/usr/share/fonts/nanum/NanumGothic.ttf",
        "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
        "/usr/share/fonts/truetype/baekmuk/dotum.ttf",
        "/Library/Fonts/AppleGothic.ttf",
        "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
        "C:\\Windows\\Fonts\\malgun.ttf",
    };

    private readonly Func<string, bool> _exists;
    private readonly Func<IEnumerable<string>> _fontconfig;
    private readonly Func<string, string?> _env;

    public FontLocator(Func<string, bool>? exists = null, Func<IEnumerable<string>>? fontconfig = null,
        Func<string, string?>? env = null)
    {
        _exists = exists ?? File.Exists;
        _fontconfig = fontconfig ?? AskFontconfig;
        _env = env ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The candidates in the order they are tried; the first that loads is used.</summary>
    public IEnumerable<string> Candidates(string appFolder)
    {
        var forced = Override;
        if (forced == NoFont) yield break;
        var given = new HashSet<string>(StringComparer.Ordinal);
        if (forced != null && given.Add(forced)) yield return forced;
        var bundled = Path.Combine(appFolder, BundledFileName);
        if (_exists(bundled) && given.Add(bundled)) yield return bundled;
        foreach (var known in KnownSystemFonts)
            if (_exists(known) && given.Add(known)) yield return known;
        foreach (var found in _fontconfig())
            if (IsSingleFont(found) && _exists(found) && given.Add(found)) yield return found;
    }

    /// <summary>The file <c>CRAYOSAUR_FONT</c> names, or null when it is unset or blank.</summary>
    private string? Override => _env(OverrideVariable) is { } v && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

    public static bool IsSingleFont(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The bytes of the first candidate that <paramref name="accepts"/> takes, or null after one warning
    /// that says what was tried and how to get a font.
    /// </summary>
    public (string Path, byte[] Data)? Load(string appFolder, Func<byte[], bool> accepts) =>
        Load(appFolder, (_, data) => accepts(data) ? null : "refused");

    /// <summary>
    /// The bytes of the first candidate <paramref name="problem"/> finds nothing wrong with (it returns why a
    /// font cannot be used, or null). Each refused font is one log line; the font named by
    /// <c>CRAYOSAUR_FONT</c> and the bundled one are warnings that say which font is used instead. Without
    /// any usable font, one warning says what was tried and how to get a font.
    /// </summary>
    public (string Path, byte[] Data)? Load(string appFolder, Func<string, byte[], string?> problem)
    {
        var tried = new List<string>();
        var forced = Override;
        var bundled = Path.Combine(appFolder, BundledFileName);
        var deferred = new List<(string Path, string Why)>();
        (string Path, byte[] Data)? found = null;
        foreach (var path in Candidates(appFolder))
        {
            tried.Add(path);
            string? why;
            byte[] data = Array.Empty<byte>();
            try
            {
                data = File.ReadAllBytes(path);
                why = data.Length == 0 ? "the file is empty" : problem(path, data);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                why = "there is no such file";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = $"it could not be read: {e.Message}";
            }
            if (why == null)
            {
                found = (path, data);
                break;
            }
            if (path == forced || path == bundled) deferred.Add((path, why));
            else Log.Info($"The font {path} could not be used ({why}); trying the next one.");
        }

        string instead = found is { } f ? $"texts use {f.Path} instead" : "no other font could be used either";
        foreach (var (path, why) in deferred)
        {
            string which = path == forced ? $"{OverrideVariable} names {path}, which" : $"The bundled font {path}";
            Log.Warning($"{which} cannot be used ({why}); {instead}.");
        }
        if (found != null) return found;
        Log.Once("font-missing", LogLevel.Warning,
            "No font with Korean letters was found" + (tried.Count > 0 ? $" (tried {string.Join(", ", tried)})" : "") +
            $"; texts are not shown. Build with npm available to bundle {BundledFileName}, or install a Hangul font " +
            "such as fonts-nanum.");
        return null;
    }

    private static IEnumerable<string> AskFontconfig()
    {
        string output;
        try
        {
            var psi = new ProcessStartInfo("fc-list", ":lang=ko file")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return Array.Empty<string>();
            output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Array.Empty<string>(); // no fontconfig on this system
        }
        // Lines look like "/usr/share/fonts/x/Font.ttf: " ; sorted so the choice does not change between runs.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.TrimEnd(':', ' '))
            .Where(l => l.Length > 0)
            .OrderBy(l => l, StringComparer.Ordinal)
            .ToArray();
    }
}
