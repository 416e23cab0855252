/*
 * Holds one label byte per pixel for two planes, together with the table those bytes index. Make
 * compresses freshly drawn planes, and Atlas and Sprite inflate them again on request. Write and
 * Read carry the same data through a flat byte layout: version, outline colour, entry count, six
 * bytes per entry, then for each plane its pixel count, packed length and packed bytes. Read
 * checks that layout but leaves the planes packed, so a plane of the wrong unpacked length is only
 * noticed when Atlas or Sprite is called.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayosaur.Art.Colours;

/// <summary>
/// Which surface of a racer's design covers each pixel of its atlas and of its flat picture, and
/// what each label means. Kept compressed (the planes are mostly long runs of one value) and
/// unpacked only while a racer is being tinted.
/// </summary>
internal sealed class RacerLabels
{
    /// <summary>
    /// Raise this whenever the byte layout changes, so that Read refuses data in the old one.
    /// </summary>
    private const byte Version = 1;
    private readonly byte[] _atlas;
    private readonly byte[] _sprite;

    private RacerLabels(LabelEntry[] entries, byte[] atlas, int atlasPixels, byte[] sprite, int spritePixels, uint designedLine)
    {
        Entries = entries;
        DesignedLine = designedLine;
        _atlas = atlas;
        _sprite = sprite;
        AtlasPixels = atlasPixels;
        SpritePixels = spritePixels;
    }

    /// <summary>
    /// A plane's byte is a position in this list, so reordering or removing entries would change
    /// what existing pixels mean.
    /// </summary>
    public IReadOnlyList<LabelEntry> Entries { get; }

    /// <summary>The outline colour of the design (0xRRGGBB).</summary>
    public uint DesignedLine { get; }
    public int AtlasPixels { get; }
    public int SpritePixels { get; }

    /// <summary>Bytes held while the racer is not being tinted.</summary>
    public int CompressedSize => _atlas.Length + _sprite.Length;

    /// <summary>
    /// The raw lengths are stored beside the packed planes because Unpack needs them to size its
    /// array and to check the result.
    /// </summary>
    public static RacerLabels Make(IReadOnlyList<LabelEntry> entries, byte[] atlas, byte[] sprite, uint designedLine) =>
        new(entries.ToArray(), Pack(atlas), atlas.Length, Pack(sprite), sprite.Length, designedLine);

    /// <summary>
    /// Inflates into a new array on each call, so hold on to the result while working with it.
    /// </summary>
    public byte[] Atlas() => Unpack(_atlas, AtlasPixels);

    public byte[] Sprite() => Unpack(_sprite, SpritePixels);

    public byte[] Write()
    {
        using var ms = new MemoryStream();
        ms.WriteByte(Version);
        ms.WriteByte((byte)(DesignedLine >> 16));
        ms.WriteByte((byte)(DesignedLine >> 8));
        ms.WriteByte((byte)DesignedLine);
        // One byte is enough because PartLabeller stops adding entries at 255.
        ms.WriteByte((byte)Entries.Count);
        Span<byte> e = stackalloc byte[6];
        foreach (var entry in Entries)
        {
            e[0] = (byte)entry.Kind;
            e[1] = (byte)entry.Part;
            e[2] = (byte)(entry.Base >> 16);
            e[3] = (byte)(entry.Base >> 8);
            e[4] = (byte)entry.Base;
            e[5] = entry.Far ? (byte)1 : (byte)0;
            ms.Write(e);
        }
        Span<byte> n = stackalloc byte[4];
        // The atlas goes first and the sprite second; Read matches them to its expected sizes by
        // that order alone.
        foreach (var (plane, pixels) in new[] { (_atlas, AtlasPixels), (_sprite, SpritePixels) })
        {
            BinaryPrimitives.WriteInt32LittleEndian(n, pixels);
            ms.Write(n);
            BinaryPrimitives.WriteInt32LittleEndian(n, plane.Length);
            ms.Write(n);
            ms.Write(plane);
        }
        return ms.ToArray();
    }

    /// <summary>Reads what <see cref="Write"/> wrote, for planes of the given sizes; anything else throws <see cref="InvalidDataException"/>.</summary>
    public static RacerLabels Read(ReadOnlySpan<byte> bytes, int atlasPixels, int spritePixels)
    {
        if (bytes.Length < 5 || bytes[0] != Version) throw new InvalidDataException("the part labels have another format");
        uint line = (uint)(bytes[1] << 16 | bytes[2] << 8 | bytes[3]);
        int count = bytes[4], at = 5;
        // The whole table is checked before any entry is read: 3 entries need at least 5 + 18 = 23
        // bytes.
        if (count == 0 || bytes.Length < at + count * 6) throw new InvalidDataException("the part labels end inside their table");
        var entries = new LabelEntry[count];
        for (int i = 0; i < count; i++, at += 6)
        {
            var e = bytes.Slice(at, 6);
            // Blush is the last LabelKind, so a kind added after it needs this bound moved, or
            // Read will refuse its entries.
            if (e[0] > (byte)LabelKind.Blush || e[1] >= BodyParts.Count) throw new InvalidDataException("a part label names no part");
            entries[i] = new LabelEntry((LabelKind)e[0], (BodyPart)e[1], (uint)(e[2] << 16 | e[3] << 8 | e[4]), e[5] != 0);
        }
        var planes = new byte[2][];
        int[] expected = [atlasPixels, spritePixels];
        for (int p = 0; p < 2; p++)
        {
            if (bytes.Length < at + 8) throw new InvalidDataException("the part labels end inside a plane header");
            int pixels = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            int len = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            at += 8;
            // Ties the labels to the pictures they are for; labels made for another picture size
            // are refused here, before anything is inflated.
            if (pixels != expected[p]) throw new InvalidDataException("a part label plane has the wrong size");
            // Compared with the bytes left instead of adding len to the offset, since that sum
            // could overflow for a very large len.
            if (len < 0 || len > bytes.Length - at) throw new InvalidDataException("a part label plane runs past the end");
            planes[p] = bytes.Slice(at, len).ToArray();
            at += len;
        }
        if (at != bytes.Length) throw new InvalidDataException("the part labels have bytes after their planes");
        // The planes are unpacked only when a racer is tinted; a label beyond the table is then kept as drawn.
        return new RacerLabels(entries, planes[0], atlasPixels, planes[1], spritePixels, line);
    }

    internal static byte[] Pack(byte[] plane)
    {
        using var ms = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so it has to close before
        // ToArray takes the bytes.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(plane);
        return ms.ToArray();
    }

    internal static byte[] Unpack(byte[] packed, int pixels)
    {
        var plane = new byte[pixels];
        try
        {
            using var z = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            // Fills the whole plane or throws EndOfStreamException, which is turned below into the
            // InvalidDataException used for the other format errors.
            z.ReadExactly(plane);
            // ReadByte gives -1 at the end, so any value from 0 up means data remains beyond the
            // expected pixels.
            if (z.ReadByte() >= 0) throw new InvalidDataException("a part label plane is longer than its picture");
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("a part label plane is shorter than its picture", e);
        }
        return plane;
    }
}
