using System.Text;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>A stored picture value as the store would hold it, and what loading it must do.</summary>
internal sealed record StoredPicture(string Kind, string Text, Expect Expect);

/// <summary>
/// The text layer of a stored picture: a mutated file wrapped in Base64 that is plain, broken
/// into lines, spaced, unpadded, URL-safe, cut or salted with foreign characters, and text that
/// never was a picture at all (random, empty, or as long as the loader accepts and one more).
/// </summary>
internal static class StoredPictureText
{
    private const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";
    private static readonly string[] s_foreign = ["*", "-", "_", ".", "é", "\0", "\uD800", "€", "😀", "%", "A=A", "\u00A0"];

    private static readonly Lazy<string> s_zerosAtCap = new(() => new string('A', CCStage.MAX_PICTURE_TEXT));
    private static readonly Lazy<string> s_overCap = new(() => new string('A', CCStage.MAX_PICTURE_TEXT + 4));

    // A picture carrying a comment of 11 MB: under the text cap, but far more than any picture of ours carries.
    private static readonly Lazy<string> s_bigComment = new(() =>
    {
        var png = FuzzPictures.Sources[0].Png;
        var chunks = PngBytes.Chunks(png);
        var parts = chunks.Select(c => PngBytes.Slice(png, c)).ToList();
        parts.Insert(1, PngBytes.Chunk("tEXt", [.. "Comment\0"u8, .. PngMutator.RandomBytes(new Random(3), 11 << 20)]));
        return Convert.ToBase64String(PngBytes.Assemble(parts));
    });

    public static StoredPicture Make(Random rng, FuzzPictures.Source source)
    {
        int roll = rng.Next(100);
        if (roll < 80) return Wrap(rng, PngMutator.Mutate(rng, source));
        return roll switch
        {
            < 86 => new("random Base64", Convert.ToBase64String(PngMutator.RandomBytes(rng, rng.Next(0, 20_000))), Expect.Refused),
            < 92 => new("random text", RandomText(rng, rng.Next(0, 5000)), Expect.Refused),
            < 94 => new("empty", "", Expect.Refused),
            < 96 => new("signature and header only", Convert.ToBase64String(source.Png.AsSpan(0, rng.Next(8, 34))), Expect.Refused),
            < 97 => new("Base64 of zeros at the length cap", s_zerosAtCap.Value, Expect.Refused),
            < 98 => new("over the length cap", s_overCap.Value, Expect.Refused),
            _ => new("picture with an 11 MB comment", s_bigComment.Value, Expect.Refused),
        };
    }

    private static StoredPicture Wrap(Random rng, Mutant m)
    {
        var picture = WrapText(rng, m);
        // Past the text cap even a sound file is refused unread (a file cut into thousands of
        // chunks gets there).
        return picture.Text.Length > CCStage.MAX_PICTURE_TEXT ? picture with { Expect = Expect.Refused } : picture;
    }

    private static StoredPicture WrapText(Random rng, Mutant m)
    {
        string plain = Convert.ToBase64String(m.Bytes);
        int roll = rng.Next(100);
        if (roll < 75 || plain.Length < 8) return new(m.Kind, plain, m.Expect);
        // Whitespace anywhere is skipped by the Base64 reader: the file's own fate decides.
        if (roll < 82) return new(m.Kind + ", in lines", Convert.ToBase64String(m.Bytes, Base64FormattingOptions.InsertLineBreaks), m.Expect);
        if (roll < 86) return new(m.Kind + ", spaced", Insert(rng, plain, " \t\r\n"), m.Expect);
        if (roll < 89 && plain.EndsWith('=')) return new(m.Kind + ", unpadded", plain.TrimEnd('='), Expect.Refused);
        if (roll < 92 && plain.IndexOfAny(['+', '/']) >= 0) return new(m.Kind + ", URL-safe", plain.Replace('+', '-').Replace('/', '_'), Expect.Refused);
        if (roll < 96)
        {
            int at = rng.Next(plain.Length);
            return new(m.Kind + ", foreign character", plain[..at] + PngMutator.Pick(rng, s_foreign) + plain[(at + 1)..], Expect.Refused);
        }
        int cut = rng.Next(1, plain.Length);
        if (cut % 4 == 0) cut--;
        return new(m.Kind + ", text cut", plain[..cut], Expect.Refused);
    }

    private static string Insert(Random rng, string text, string chars)
    {
        var sb = new StringBuilder(text);
        for (int i = rng.Next(1, 20); i > 0; i--) sb.Insert(rng.Next(sb.Length + 1), chars[rng.Next(chars.Length)]);
        return sb.ToString();
    }

    /// <summary>Text mixing the Base64 alphabet, other ASCII, whitespace, control and non-ASCII characters (lone surrogates too).</summary>
    public static string RandomText(Random rng, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            sb.Append(rng.Next(10) switch
            {
                < 6 => Base64Alphabet[rng.Next(Base64Alphabet.Length)],
                < 8 => (char)rng.Next(0x20, 0x7F),
                8 => (char)rng.Next(0, 0x20),
                _ => (char)rng.Next(0x80, 0x10000),
            });
        }
        return sb.ToString();
    }
}
