using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Crayosaur.Desktop.Typography;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>The real font and damaged copies of it, made the same way every run.</summary>
internal static class DamagedFonts
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    /// <summary>The font the build bundles, else the Hangul font the setup script installs.</summary>
    public static string RealPath
    {
        get
        {
            var bundled = Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFileName);
            if (File.Exists(bundled)) return bundled;
            if (File.Exists(Nanum)) return Nanum;
            throw new InvalidOperationException($"neither {bundled} nor {Nanum} is there; run scripts/setup.sh");
        }
    }

    private static readonly Lazy<byte[]> s_real = new(() => File.ReadAllBytes(RealPath));

    public static byte[] Real => s_real.Value;

    /// <summary>Shares of the real font's length it is cut to: at the directory, inside tables, near the end.</summary>
    public static readonly double[] CutShares = { 0.0005, 0.002, 0.01, 0.05, 0.1, 0.25, 0.4, 0.5, 0.6, 0.75, 0.9, 0.999 };

    /// <summary>Damaged inputs by name; every one of them must be refused.</summary>
    public static IEnumerable<(string Name, byte[] Data)> All()
    {
        yield return ("empty", Array.Empty<byte>());
        yield return ("random bytes", Random(64 * 1024, seed: 14));
        yield return ("random bytes behind a font's version number", WithVersion(Random(64 * 1024, seed: 3)));
        yield return ("a text file", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("공룡 레이스: a text file, not a font.\n", 400))));
        yield return ("the first 1,000 bytes", Real[..1000]);
        foreach (var share in CutShares) yield return ($"cut to {share:P2}", Cut(share));
        foreach (var (tag, data) in FlippedOffsets()) yield return ($"'{tag}' offset flipped", data);
        yield return ("'glyf' moved by two bytes", Moved("glyf", 2));
        yield return ("'loca' lengthened past the end", Lengthened("loca"));
    }

    public static byte[] Cut(double share) => Real[..(int)(Real.Length * share)];

    public static byte[] Random(int length, int seed)
    {
        var data = new byte[length];
        new Random(seed).NextBytes(data);
        return data;
    }

    private static byte[] WithVersion(byte[] data)
    {
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        return data;
    }

    public static IEnumerable<(string Tag, int Record)> Directory(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            yield return (Encoding.ASCII.GetString(font, rec, 4), rec);
        }
    }

    /// <summary>Each table the rasteriser reads with a high bit of its offset flipped, so it points past the end.</summary>
    private static IEnumerable<(string Tag, byte[] Data)> FlippedOffsets()
    {
        int bit = 31 - BitOperations.LeadingZeroCount((uint)Real.Length) + 1;
        foreach (var (tag, rec) in Directory(Real))
        {
            if (tag is not ("head" or "hhea" or "maxp" or "hmtx" or "cmap" or "loca" or "glyf" or "GPOS" or "kern")) continue;
            var copy = (byte[])Real.Clone();
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(rec + 8));
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 8), offset ^ (1u << bit));
            yield return (tag, copy);
        }
    }

    private static byte[] Moved(string table, int by)
    {
        var copy = (byte[])Real.Clone();
        var rec = Directory(copy).First(t => t.Tag == table).Record;
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(rec + 8));
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 8), (uint)(offset + by));
        return copy;
    }

    private static byte[] Lengthened(string table)
    {
        var copy = (byte[])Real.Clone();
        var rec = Directory(copy).First(t => t.Tag == table).Record;
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 12), (uint)copy.Length);
        return copy;
    }
}
