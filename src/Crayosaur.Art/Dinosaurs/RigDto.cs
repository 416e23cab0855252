/*
 * Holds rigs as plain data that System.Text.Json writes and reads through the source-generated
 * RigJsonContext. RigFileDto is the root: it lists sprites beside rigs, and a rig nests its bones,
 * slots and animations, with the timelines one level deeper. No naming policy is set, so property
 * names are the JSON keys, and renaming one stops stored data from filling it.
 */
using System.Text.Json.Serialization;

namespace Crayosaur.Art.Dinosaurs;

// The stored form of rigs: short names keep the blob small; keys are flat arrays of
// (time, value, curve) triples, attachment keys (time, index) pairs.

internal sealed class RigFileDto
{
    public List<SpriteDto> Sprites { get; set; } = new();
    public List<RigDto> Rigs { get; set; } = new();
}

internal sealed class SpriteDto
{
    public string N { get; set; } = "";
    public int X { get; set; }
    public int Y { get; set; }
    public int W { get; set; }
    public int H { get; set; }
    public float Px { get; set; }
    public float Py { get; set; }
}

internal sealed class RigDto
{
    public string Name { get; set; } = "";
    /// <summary>
    /// Starts as four zeros, but a JSON array replaces it whole, whatever its length.
    /// </summary>
    public float[] Bounds { get; set; } = new float[4];
    public string Default { get; set; } = "";
    public List<BoneDto> Bones { get; set; } = new();
    public List<SlotDto> Slots { get; set; } = new();
    public List<AnimDto> Anims { get; set; } = new();
}

internal sealed class BoneDto
{
    public string N { get; set; } = "";
    public int P { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float R { get; set; }
    /// <summary>
    /// Stays 1 when the JSON lacks the key; without the initializer it would be 0.
    /// </summary>
    public float Sx { get; set; } = 1f;
    public float Sy { get; set; } = 1f;
}

internal sealed class SlotDto
{
    public string N { get; set; } = "";
    public int B { get; set; }
    public int[] A { get; set; } = Array.Empty<int>();
    public int D { get; set; }
    public float Ox { get; set; }
    public float Oy { get; set; }
    public float R { get; set; }
    public float Sx { get; set; } = 1f;
    public float Sy { get; set; } = 1f;
    public float[] C { get; set; } = { 1f, 1f, 1f, 1f };
}

internal sealed class AnimDto
{
    public string N { get; set; } = "";
    public float D { get; set; }
    public bool L { get; set; }
    public List<BoneTimelineDto> B { get; set; } = new();
    public List<SlotTimelineDto> S { get; set; } = new();
}

internal sealed class BoneTimelineDto
{
    public int I { get; set; }
    /// <summary>
    /// Null is left out of the JSON and reads back as null, while an empty array is still written.
    /// </summary>
    public float[]? R { get; set; }
    public float[]? X { get; set; }
    public float[]? Y { get; set; }
    public float[]? Sx { get; set; }
    public float[]? Sy { get; set; }
}

/// <summary>
/// Flat arrays carry no key count, so length depends on the stride: six floats make two triples or
/// three pairs.
/// </summary>
internal sealed class SlotTimelineDto
{
    public int I { get; set; }
    public float[]? A { get; set; }
    public float[]? Al { get; set; }
}

[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RigFileDto))]
internal sealed partial class RigJsonContext : JsonSerializerContext
{
}
