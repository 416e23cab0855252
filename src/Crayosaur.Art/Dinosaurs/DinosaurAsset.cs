using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// One grade's dinosaur: the flat 256 × 256 picture, the standing rig ("idle") and the running rig
/// ("run", facing right). Both rigs cut their pictures from <see cref="Atlas"/>.
/// </summary>
public sealed class DinosaurAsset
{
    private static ReadOnlySpan<byte> Kind => "CDNO"u8;

    internal DinosaurAsset(int grade, string name, Texture2D sprite, Texture2D atlas, SkeletonData standing, SkeletonData running)
    {
        Grade = grade;
        Name = name;
        Sprite = sprite;
        Atlas = atlas;
        Standing = standing;
        Running = running;
    }

    public int Grade { get; }

    /// <summary>The species (a Latin genus name, for logs and tools; the game shows its own names).</summary>
    public string Name { get; }

    public Texture2D Sprite { get; }
    public Texture2D Atlas { get; }
    public SkeletonData Standing { get; }
    public SkeletonData Running { get; }

    public void Write(Stream stream)
    {
        var meta = System.Text.Encoding.UTF8.GetBytes($"{Grade}\n{Name}");
        AssetBlob.Write(stream, Kind, meta, RigCodec.Write(new[] { Standing, Running }),
            SkiaPixels.EncodePngCompressing(Atlas), SkiaPixels.EncodePngCompressing(Sprite));
    }

    /// <summary>Reads a blob written by <see cref="Write"/>; a damaged one throws <see cref="InvalidDataException"/>.</summary>
    public static DinosaurAsset Read(Stream stream)
    {
        var parts = AssetBlob.Read(stream, Kind, 4);
        var meta = System.Text.Encoding.UTF8.GetString(parts[0]).Split('\n');
        if (meta.Length != 2 || !int.TryParse(meta[0], out int grade) || grade < 0 || grade >= DinosaurArt.Count)
            throw new InvalidDataException("the dinosaur's grade is missing");
        var atlas = SkiaPixels.CompressedPng(parts[2], 4096, $"dino_{grade:00}_atlas");
        var sprite = SkiaPixels.CompressedPng(parts[3], 4096, $"dino_{grade:00}");
        if (sprite.Width != FlatSprite.Size || sprite.Height != FlatSprite.Size) throw new InvalidDataException("the flat picture has the wrong size");
        var rigs = RigCodec.Read(parts[1], atlas);
        if (rigs.Count != 2) throw new InvalidDataException("a dinosaur needs a standing and a running rig");
        return new DinosaurAsset(grade, meta[1], sprite, atlas, rigs[0], rigs[1]);
    }
}
