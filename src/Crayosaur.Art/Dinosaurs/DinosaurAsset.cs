using Crayosaur.Art.Colours;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// One grade's dinosaur: the flat 256 × 256 picture, the standing rig ("idle") and the running rig
/// ("run", facing right). Both rigs cut their pictures from <see cref="Atlas"/>.
/// </summary>
public sealed class DinosaurAsset
{
    private static ReadOnlySpan<byte> Kind => "CDNO"u8;

    internal DinosaurAsset(int grade, string name, Texture2D sprite, Texture2D atlas, SkeletonData standing, SkeletonData running, RacerLabels? labels = null)
    {
        Labels = labels;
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

    /// <summary>Which part of the design covers each pixel of the atlas and the flat picture; null for a dinosaur without them.</summary>
    internal RacerLabels? Labels { get; }

    /// <summary>Whether the dinosaur can wear a child's colours (<see cref="Tinted"/>).</summary>
    public bool CanBeTinted => Labels is not null;

    /// <summary>
    /// The same dinosaur wearing <paramref name="colours"/> part by part, outlines, eyes and shading
    /// kept: new pictures (held compressed until drawn) and rigs with the same bones and motions
    /// cut from them. This dinosaur is left as it is. Without colours, or without part labels, it
    /// is itself; labels that cannot be read give it back too, with one log line.
    /// </summary>
    public DinosaurAsset Tinted(PartColours colours)
    {
        if (Labels is not { } labels || colours.IsEmpty) return this;
        byte[] atlasLabels, spriteLabels;
        try
        {
            atlasLabels = labels.Atlas();
            spriteLabels = labels.Sprite();
        }
        catch (InvalidDataException e)
        {
            Log.Once($"dino.tint.{Grade}", LogLevel.Warning, $"dinosaur {Grade} ({Name}) cannot wear other colours ({e.Message}); it keeps its own");
            return this;
        }
        var steps = RacerTint.Plan(labels.Entries, colours, labels.DesignedLine);
        var atlas = Tint(Atlas, atlasLabels, steps, Atlas.Name + "_mine");
        var sprite = Tint(Sprite, spriteLabels, steps, Sprite.Name + "_mine");
        return new DinosaurAsset(Grade, Name, sprite, atlas, Retarget(Standing, atlas), Retarget(Running, atlas), labels);
    }

    private static Texture2D Tint(Texture2D source, byte[] labels, RacerTint.Step[] steps, string name)
    {
        var tinted = new Texture2D(source.Width, source.Height, name);
        // A picture kept compressed is decoded straight into the new one, and stays compressed itself.
        if (source.HasPixels || !PngCodec.TryDecodeInto(source.CompressedPng.Span, tinted.Pixels, source.Width, source.Height, out _))
            source.Pixels.CopyTo(tinted.Pixels);
        RacerTint.Apply(tinted.Pixels, labels, steps);
        tinted.Apply();
        tinted.Pack(PngCodec.Encode(tinted));
        return tinted;
    }

    /// <summary>A copy of <paramref name="rig"/> whose pictures are cut from <paramref name="atlas"/> at the same places.</summary>
    private static SkeletonData Retarget(SkeletonData rig, Texture2D atlas)
    {
        var copy = new SkeletonData(rig.Name + "_mine") { Bounds = rig.Bounds, DefaultAnimation = rig.DefaultAnimation };
        copy.Bones.AddRange(rig.Bones);
        foreach (var slot in rig.Slots)
        {
            var attachments = slot.Attachments.Select(s => s is null ? null : new Sprite(atlas, s.Rect, s.Pivot, s.Border, s.Name)).ToArray();
            copy.Slots.Add(new SlotData(slot.Name, slot.Bone, attachments)
            {
                DefaultAttachment = slot.DefaultAttachment, Offset = slot.Offset, Rotation = slot.Rotation, Scale = slot.Scale, Color = slot.Color,
            });
        }
        foreach (var (name, anim) in rig.Animations) copy.Animations.Add(name, anim);
        return copy;
    }

    public void Write(Stream stream)
    {
        var meta = System.Text.Encoding.UTF8.GetBytes($"{Grade}\n{Name}");
        AssetBlob.Write(stream, Kind, meta, RigCodec.Write(new[] { Standing, Running }),
            SkiaPixels.EncodePngCompressing(Atlas), SkiaPixels.EncodePngCompressing(Sprite), Labels?.Write() ?? []);
    }

    /// <summary>Reads a blob written by <see cref="Write"/>; a damaged one throws <see cref="InvalidDataException"/>.</summary>
    public static DinosaurAsset Read(Stream stream)
    {
        var parts = AssetBlob.Read(stream, Kind, 5);
        var meta = System.Text.Encoding.UTF8.GetString(parts[0]).Split('\n');
        if (meta.Length != 2 || !int.TryParse(meta[0], out int grade) || grade < 0 || grade >= DinosaurArt.Count)
            throw new InvalidDataException("the dinosaur's grade is missing");
        var atlas = SkiaPixels.CompressedPng(parts[2], 4096, $"dino_{grade:00}_atlas");
        var sprite = SkiaPixels.CompressedPng(parts[3], 4096, $"dino_{grade:00}");
        if (sprite.Width != FlatSprite.Size || sprite.Height != FlatSprite.Size) throw new InvalidDataException("the flat picture has the wrong size");
        var rigs = RigCodec.Read(parts[1], atlas);
        if (rigs.Count != 2) throw new InvalidDataException("a dinosaur needs a standing and a running rig");
        var labels = parts[4].Length == 0 ? null : RacerLabels.Read(parts[4], atlas.Width * atlas.Height, sprite.Width * sprite.Height);
        return new DinosaurAsset(grade, meta[1], sprite, atlas, rigs[0], rigs[1], labels);
    }
}
