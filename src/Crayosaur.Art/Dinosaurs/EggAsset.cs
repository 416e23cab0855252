/*
 * Holds the egg's picture, atlas and rig, and moves them to and from one tagged blob. Write and
 * Read mirror each other: both use the same kind tag and must agree on the number and order of the
 * parts.
 */
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>The egg: its flat 256 × 256 picture and its rig ("idle" = the wobble).</summary>
public sealed class EggAsset
{
    private static ReadOnlySpan<byte> Kind => "CEGG"u8;

    internal EggAsset(Texture2D sprite, Texture2D atlas, SkeletonData rig)
    {
        Sprite = sprite;
        Atlas = atlas;
        Rig = rig;
    }

    public Texture2D Sprite { get; }
    public Texture2D Atlas { get; }
    public SkeletonData Rig { get; }

    /// <summary>
    /// The order is rig, atlas, flat picture; Read picks the parts by these positions.
    /// </summary>
    public void Write(Stream stream) =>
        AssetBlob.Write(stream, Kind, RigCodec.Write(new[] { Rig }), SkiaPixels.EncodePngCompressing(Atlas), SkiaPixels.EncodePngCompressing(Sprite));

    /// <summary>Reads a blob written by <see cref="Write"/>; a damaged one throws <see cref="InvalidDataException"/>.</summary>
    public static EggAsset Read(Stream stream)
    {
        var parts = AssetBlob.Read(stream, Kind, 3);
        var atlas = SkiaPixels.CompressedPng(parts[1], 4096, "egg_atlas");
        var sprite = SkiaPixels.CompressedPng(parts[2], 4096, "egg");
        if (sprite.Width != FlatSprite.Size || sprite.Height != FlatSprite.Size) throw new InvalidDataException("the flat picture has the wrong size");
        // The rig is read after the atlas because its pictures are cut from that texture.
        var rigs = RigCodec.Read(parts[0], atlas);
        if (rigs.Count != 1) throw new InvalidDataException("an egg has exactly one rig");
        return new EggAsset(sprite, atlas, rigs[0]);
    }
}
