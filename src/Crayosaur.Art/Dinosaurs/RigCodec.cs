/*
 * Converts a set of skeleton rigs to one UTF-8 JSON document and back, passing through plain
 * transfer objects. Sprites from all the rigs go into one table and slots refer to them by
 * position, so a picture shared between rigs is stored once. The atlas image is not in the JSON:
 * the caller hands it to Read, which cuts the sprites from it before building any rig. Within a
 * rig, bones are rebuilt before slots and slots before animations, because each stage checks its
 * indices against the lists already filled. Key tracks travel as flat float arrays, in threes for
 * values and in pairs for attachments.
 */
using System.Numerics;
using System.Text.Json;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Rigs that share one atlas, to and from JSON. Reading checks every index and rectangle, so a
/// rig that comes back is whole; anything wrong throws <see cref="InvalidDataException"/>.
/// </summary>
internal static class RigCodec
{
    public static byte[] Write(IReadOnlyList<SkeletonData> rigs)
    {
        var file = new RigFileDto();
        // Compares sprites by identity, so two separate Sprite objects with equal contents get two
        // table entries. One map serves all the rigs, which is what lets them share entries.
        var index = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        // ToDto also appends newly met sprites to file.Sprites, so every rig has to be converted
        // before the file is serialised.
        foreach (var rig in rigs) file.Rigs.Add(ToDto(rig, file.Sprites, index));
        return JsonSerializer.SerializeToUtf8Bytes(file, RigJsonContext.Default.RigFileDto);
    }

    public static List<SkeletonData> Read(ReadOnlySpan<byte> json, Texture2D atlas)
    {
        RigFileDto? file;
        try
        {
            file = JsonSerializer.Deserialize(json, RigJsonContext.Default.RigFileDto);
        }
        catch (JsonException e)
        {
            // Rethrown so that callers need to catch only one exception type for bad data; the
            // parser's own error stays as the inner exception.
            throw new InvalidDataException("the rig text is not valid: " + e.Message, e);
        }
        // The JSON literal null parses without an error and yields no object, so the catch above
        // does not cover it.
        if (file is null) throw new InvalidDataException("the rig text is empty");

        var sprites = new Sprite[file.Sprites.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = file.Sprites[i] ?? throw new InvalidDataException("a sprite entry is missing");
            // A rectangle may touch the far edge but not cross it: in an atlas 512 wide, X 500
            // with W 12 passes and W 13 is refused.
            if (s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0 || s.X + s.W > atlas.Width || s.Y + s.H > atlas.Height)
                throw new InvalidDataException($"sprite {s.N} lies outside the atlas");
            sprites[i] = new Sprite(atlas, new RectInt(s.X, s.Y, s.W, s.H), new Vector2(Finite(s.Px), Finite(s.Py)), default, s.N ?? "");
        }
        var rigs = new List<SkeletonData>();
        foreach (var dto in file.Rigs) rigs.Add(FromDto(dto ?? throw new InvalidDataException("a rig entry is missing"), sprites));
        return rigs;
    }

    private static RigDto ToDto(SkeletonData rig, List<SpriteDto> sprites, Dictionary<Sprite, int> index)
    {
        var dto = new RigDto
        {
            Name = rig.Name,
            Bounds = new[] { rig.Bounds.X, rig.Bounds.Y, rig.Bounds.Width, rig.Bounds.Height },
            Default = rig.DefaultAnimation,
        };
        foreach (var b in rig.Bones)
            dto.Bones.Add(new BoneDto { N = b.Name, P = b.Parent, X = b.Position.X, Y = b.Position.Y, R = b.Rotation, Sx = b.SetupScale.X, Sy = b.SetupScale.Y });
        foreach (var s in rig.Slots)
        {
            var att = new int[s.Attachments.Length];
            for (int i = 0; i < att.Length; i++)
            {
                var sp = s.Attachments[i];
                // An empty attachment is written as -1, which FromDto turns back into null, so the
                // positions of the other attachments do not shift.
                if (sp is null) { att[i] = -1; continue; }
                if (!index.TryGetValue(sp, out int at))
                {
                    // The count before the add is the new sprite's position, so the first sprite
                    // gets 0.
                    at = sprites.Count;
                    index[sp] = at;
                    sprites.Add(new SpriteDto { N = sp.Name, X = sp.Rect.X, Y = sp.Rect.Y, W = sp.Rect.Width, H = sp.Rect.Height, Px = sp.Pivot.X, Py = sp.Pivot.Y });
                }
                att[i] = at;
            }
            dto.Slots.Add(new SlotDto
            {
                N = s.Name, B = s.Bone, A = att, D = s.DefaultAttachment, Ox = s.Offset.X, Oy = s.Offset.Y, R = s.Rotation,
                Sx = s.Scale.X, Sy = s.Scale.Y, C = new[] { s.Color.R, s.Color.G, s.Color.B, s.Color.A },
            });
        }
        foreach (var a in rig.Animations.Values)
        {
            var ad = new AnimDto { N = a.Name, D = a.Duration, L = a.Loop };
            foreach (var t in a.Bones)
                ad.B.Add(new BoneTimelineDto { I = t.Bone, R = Keys(t.Rotate), X = Keys(t.X), Y = Keys(t.Y), Sx = Keys(t.ScaleX), Sy = Keys(t.ScaleY) });
            foreach (var t in a.Slots)
            {
                float[]? att = null;
                if (t.Attachment is { } keys)
                {
                    // Times sit at even places and attachment indices at odd ones: keys (0, 1) and
                    // (0.5, 2) become 0, 1, 0.5, 2.
                    att = new float[keys.Length * 2];
                    for (int i = 0; i < keys.Length; i++) { att[i * 2] = keys[i].Time; att[i * 2 + 1] = keys[i].Attachment; }
                }
                ad.S.Add(new SlotTimelineDto { I = t.Slot, A = att, Al = Keys(t.Alpha) });
            }
            dto.Anims.Add(ad);
        }
        return dto;
    }

    private static SkeletonData FromDto(RigDto dto, Sprite[] sprites)
    {
        var rig = new SkeletonData(dto.Name ?? "");
        if (dto.Bounds is not { Length: 4 }) throw new InvalidDataException("rig bounds are missing");
        rig.Bounds = new RectF(Finite(dto.Bounds[0]), Finite(dto.Bounds[1]), Finite(dto.Bounds[2]), Finite(dto.Bounds[3]));
        rig.DefaultAnimation = dto.Default ?? "";
        if (dto.Bones is not { Count: > 0 }) throw new InvalidDataException("a rig has no bones");
        for (int i = 0; i < dto.Bones.Count; i++)
        {
            var b = dto.Bones[i] ?? throw new InvalidDataException("a bone entry is missing");
            // Bone 0 is the only root, and each later bone must name one before it. Bone 2 may
            // have parent 0 or 1, but not 2, 3 or -1. This rules out cycles, and RigAssembler.Fit
            // counts on the root being at index 0.
            if (b.P >= i || b.P < -1 || (i == 0) != (b.P == -1)) throw new InvalidDataException($"bone {b.N} has parent {b.P}");
            rig.Bones.Add(new BoneData(b.N ?? "", b.P, new Vector2(Finite(b.X), Finite(b.Y)), Finite(b.R), new Vector2(Finite(b.Sx), Finite(b.Sy))));
        }
        foreach (var s in dto.Slots ?? throw new InvalidDataException("slots are missing"))
        {
            // The cast to uint turns a negative index into a huge one, so one comparison guards
            // both ends.
            if (s is null || (uint)s.B >= (uint)rig.Bones.Count) throw new InvalidDataException("a slot hangs from no bone");
            // A missing list gives an empty array, so the loop below never touches a null s.A.
            var att = new Sprite?[s.A?.Length ?? 0];
            for (int i = 0; i < att.Length; i++)
            {
                int a = s.A![i];
                if (a < -1 || a >= sprites.Length) throw new InvalidDataException($"slot {s.N} names sprite {a}");
                att[i] = a < 0 ? null : sprites[a];
            }
            if (s.C is not { Length: 4 }) throw new InvalidDataException($"slot {s.N} has no colour");
            rig.Slots.Add(new SlotData(s.N ?? "", s.B, att)
            {
                DefaultAttachment = s.D,
                Offset = new Vector2(Finite(s.Ox), Finite(s.Oy)),
                Rotation = Finite(s.R),
                Scale = new Vector2(Finite(s.Sx), Finite(s.Sy)),
                Color = new Color(s.C[0], s.C[1], s.C[2], s.C[3]),
            });
        }
        foreach (var ad in dto.Anims ?? throw new InvalidDataException("animations are missing"))
        {
            // Written as a negated comparison so that NaN fails as well; infinity passes that test
            // and is caught by IsFinite.
            if (ad?.N is null || !(ad.D > 0f) || !float.IsFinite(ad.D)) throw new InvalidDataException("an animation has no name or length");
            var a = new AnimationData(ad.N, ad.D, ad.L);
            // Missing timeline lists count as empty, whereas a rig without its slots or animations
            // list is refused.
            foreach (var t in ad.B ?? new())
            {
                if (t is null || (uint)t.I >= (uint)rig.Bones.Count) throw new InvalidDataException($"animation {ad.N} moves a missing bone");
                a.Bones.Add(new BoneTimeline(t.I) { Rotate = Keys(t.R), X = Keys(t.X), Y = Keys(t.Y), ScaleX = Keys(t.Sx), ScaleY = Keys(t.Sy) });
            }
            foreach (var t in ad.S ?? new())
            {
                if (t is null || (uint)t.I >= (uint)rig.Slots.Count) throw new InvalidDataException($"animation {ad.N} changes a missing slot");
                (float, int)[]? att = null;
                if (t.A is { } flat)
                {
                    if (flat.Length % 2 != 0) throw new InvalidDataException("attachment keys come in pairs");
                    att = new (float, int)[flat.Length / 2];
                    // Finite runs before the cast because converting NaN or infinity to int gives
                    // no meaningful index.
                    for (int i = 0; i < att.Length; i++) att[i] = (Finite(flat[i * 2]), (int)Finite(flat[i * 2 + 1]));
                }
                a.Slots.Add(new SlotTimeline(t.I) { Attachment = att, Alpha = Keys(t.Al) });
            }
            // TryAdd refuses a repeated name, where assigning by key would silently replace the
            // earlier animation.
            if (!rig.Animations.TryAdd(a.Name, a)) throw new InvalidDataException($"animation {a.Name} appears twice");
        }
        return rig;
    }

    /// <summary>
    /// Packs each key as time, value, curve: a key at 0.5 with value 2 and curve number 1 becomes
    /// 0.5, 2, 1. A null track stays null, distinct from an empty one, in both directions.
    /// </summary>
    private static float[]? Keys(Keyframe[]? keys)
    {
        if (keys is null) return null;
        var flat = new float[keys.Length * 3];
        for (int i = 0; i < keys.Length; i++)
        {
            flat[i * 3] = keys[i].Time;
            flat[i * 3 + 1] = keys[i].Value;
            flat[i * 3 + 2] = (float)keys[i].Curve;
        }
        return flat;
    }

    private static Keyframe[]? Keys(float[]? flat)
    {
        if (flat is null) return null;
        if (flat.Length % 3 != 0) throw new InvalidDataException("keys come in triples");
        var keys = new Keyframe[flat.Length / 3];
        for (int i = 0; i < keys.Length; i++)
        {
            int curve = (int)flat[i * 3 + 2];
            // Stepped serves as the upper bound, so a curve kind numbered above it would be
            // written but refused here until this check is changed.
            if (curve is < 0 or > (int)CurveKind.Stepped) throw new InvalidDataException($"unknown curve {curve}");
            keys[i] = new Keyframe(Finite(flat[i * 3]), Finite(flat[i * 3 + 1]), (CurveKind)curve);
        }
        return keys;
    }

    /// <summary>
    /// Returns its argument so that the check can sit inside the constructor calls above.
    /// </summary>
    private static float Finite(float f) => float.IsFinite(f) ? f : throw new InvalidDataException("a number is not finite");
}
