/*
 * Looks up a sound by name and renders it on demand; the table holds functions, so listing or
 * checking names synthesises nothing.
 */
using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Audio;

/// <summary>
/// Every sound of the app, synthesised: 44.1 kHz 16-bit, effects mono, the title music stereo.
/// The same name always gives the same samples.
/// </summary>
public static class SoundArt
{
    private static readonly Dictionary<string, Func<AudioClip>> s_sounds = new(StringComparer.Ordinal)
    {
        ["snd_coin_0"] = SoundEffects.Coin0,
        ["snd_coin_1"] = SoundEffects.Coin1,
        ["snd_col_001"] = SoundEffects.ColourFill,
        ["snd_click"] = SoundEffects.Click,
        ["snd_click_soft"] = SoundEffects.ClickSoft,
        ["snd_pop"] = SoundEffects.Pop,
        ["snd_locked"] = SoundEffects.Locked,
        ["snd_whoosh"] = SoundEffects.Whoosh,
        ["snd_levelup"] = SoundEffects.LevelUp,
        ["snd_hatch"] = SoundEffects.Hatch,
        ["snd_no_gold"] = SoundEffects.NoGold,
        ["snd_shutter"] = SoundEffects.Shutter,
        [TitleTune.Name] = TitleTune.Generate,
    };

    /// <summary>
    /// Must stay below the table: static initialisers run in textual order, and above it the table
    /// would still be null here.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = s_sounds.Keys.ToArray();

    public static bool Contains(string name) => s_sounds.ContainsKey(name);

    /// <summary>
    /// Renders afresh on each call and keeps no clip, so a caller that needs one repeatedly should
    /// hold on to it. Names match by exact case; an unknown one throws.
    /// </summary>
    public static AudioClip Generate(string name) =>
        s_sounds.TryGetValue(name, out var make) ? make() : throw new ArgumentException($"no sound named '{name}'", nameof(name));
}
