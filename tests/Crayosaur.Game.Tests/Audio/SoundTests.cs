/*
 * Checks how sound settings are read from and written to preferences, and how they decide what is
 * heard. Tests put values in a store before GameHarness boots on it, or change the static Sound
 * members afterwards. The harness's audio then tells two things apart: Played lists every start,
 * while Sounding holds what is playing now with its final volume.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class SoundTests
{
    [Fact]
    public void FirstLaunchWritesAllEightKeysWithTheirTypes()
    {
        var h = new GameHarness();
        var p = h.Prefs;
        foreach (var k in new[] { "SOUND_MASTER_SWITCH", "SOUND_VOICE_SWITCH", "SOUND_EFFECT_SWITCH", "SOUND_BGM_SWITCH" })
        {
            Assert.Equal(PrefType.Int, p.TypeOf(k));
            Assert.Equal(1, p.GetInt(k));
        }
        Assert.Equal(1f, p.GetFloat("SOUND_MASTER_VOLUME"));
        // Compared with the live channels, not fixed numbers, so the test holds when a channel's
        // default volume changes.
        Assert.Equal(Sound.Instance!.Voice!.Volume, p.GetFloat("SOUND_VOICE_VOLUME"));
        Assert.Equal(Sound.Instance.Effect!.Volume, p.GetFloat("SOUND_EFFECT_VOLUME"));
        Assert.Equal(Sound.Instance.BGM!.Volume, p.GetFloat("SOUND_BGM_VOLUME"));
        foreach (var k in new[] { "SOUND_MASTER_VOLUME", "SOUND_VOICE_VOLUME", "SOUND_EFFECT_VOLUME", "SOUND_BGM_VOLUME" })
            Assert.Equal(PrefType.Float, p.TypeOf(k));
        Assert.True(Sound.Switch_Master && Sound.Switch_Voice && Sound.Switch_Effect && Sound.Switch_BGM);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneSwitchesAChannelOn(int stored, bool on)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("SOUND_MASTER_SWITCH", stored);
        store.SetInt("SOUND_EFFECT_SWITCH", stored);
        _ = new GameHarness(store);
        Assert.Equal(on, Sound.Switch_Master);
        Assert.Equal(on, Sound.Switch_Effect);
        // This switch was not stored, so it shows the default, on, next to the stored values, of
        // which only exactly 1 means on.
        Assert.True(Sound.Switch_BGM);
    }

    /// <summary>A volume that cannot be heard as stored plays at the nearest sound level, or the default when it is no number.</summary>
    [Theory]
    [InlineData("loud", 1f, true)]
    [InlineData("0.25", 0.25f, false)]
    [InlineData("NaN", 1f, true)]
    [InlineData("1e308", 1f, true)]
    [InlineData("-3", 0f, true)]
    [InlineData("", 1f, true)]
    public void AStoredVolumeIsReadWhenItConvertsAndPlaysWithinZeroToOne(string stored, float heard, bool keptAside)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("SOUND_MASTER_VOLUME", stored);
        _ = new GameHarness(store);
        // "-3" converts but is below the range, so it plays at 0; "loud" is no number and falls
        // back to the master default of 1.
        Assert.Equal(heard, Sound.Volume_Master);
        // A stored value that had to be replaced is kept aside under its key; "0.25" was usable as
        // it stood, so nothing is kept.
        Assert.Equal(keptAside, store.Aside.Any(a => a.Key == "SOUND_MASTER_VOLUME"));
    }

    [Fact]
    public void AHugeStoredVolumeOfTheRightTypePlaysAtFullVolume()
    {
        var store = new MemoryPreferenceStore();
        // Written raw because 1e308 is far beyond the largest float, about 3.4e38, and so could
        // not be stored through SetFloat.
        store.SetRaw("SOUND_EFFECT_VOLUME", 1e308);
        store.SetFloat("SOUND_BGM_VOLUME", float.NaN);
        _ = new GameHarness(store);
        // The huge number is limited to 1, while NaN has no nearest level and gives the music's
        // default, 0.6.
        Assert.Equal((1f, 0.6f), (Sound.Volume_Effect, Sound.Volume_BGM));
    }

    [Fact]
    public void PlayingTheSameMusicTwiceRestartsIt()
    {
        var h = new GameHarness();
        // Booting has already started this piece, so the starts are counted from here.
        int before = h.Audio.Played.Count(p => p.Clip == "bgm_kids_funny_games");
        Sound.PlayBGM("bgm_kids_funny_games");
        Sound.PlayBGM("bgm_kids_funny_games");
        Assert.Equal(before + 2, h.Audio.Played.Count(p => p.Clip == "bgm_kids_funny_games"));
        // Each restart replaces the running music, so two more starts still leave one copy
        // sounding.
        Assert.Single(h.Audio.Sounding, s => s.Clip == "bgm_kids_funny_games");
    }

    [Fact]
    public void TwoEffectsInOneFrameAreBothHeard()
    {
        var h = new GameHarness();
        Sound.PlayEffect("snd_coin_0");
        Sound.PlayEffect("snd_coin_1");
        var sounding = h.Audio.Sounding.Select(s => s.Clip).ToList();
        Assert.Contains("snd_coin_0", sounding);
        Assert.Contains("snd_coin_1", sounding);
    }

    [Fact]
    public void PausingTheMasterSilencesEverythingButKeepsTheChannelSwitches()
    {
        var h = new GameHarness();
        Sound.PlayEffect("snd_coin_0");
        Sound.Switch_Master = false;
        Assert.False(Sound.Switch_Master);
        Assert.True(Sound.Switch_Effect && Sound.Switch_BGM && Sound.Switch_Voice);
        // Muting sets volumes to 0 and does not stop playback, which is why sound returns below
        // without a new Play call.
        Assert.All(h.Audio.Sounding, s => Assert.Equal(0f, s.Volume));
        Sound.Switch_Master = true;
        Assert.Contains(h.Audio.Sounding, s => s.Volume > 0f);
    }

    [Fact]
    public void AudibleVolumeIsMasterTimesChannel()
    {
        var h = new GameHarness();
        Sound.Volume_Master = 0.5f;
        Sound.Volume_BGM = 0.4f;
        var music = h.Audio.Sounding.Single(s => s.Clip == "bgm_kids_funny_games");
        // 0.5 × 0.4 = 0.2.
        Assert.Equal(0.2f, music.Volume, 4);
        Sound.Switch_BGM = false;
        // Single also demands that the music is still listed: a switched-off channel is silent but
        // not stopped.
        Assert.Equal(0f, h.Audio.Sounding.Single(s => s.Clip == "bgm_kids_funny_games").Volume);
    }

    [Fact]
    public void AMissingClipIsIgnoredAndTheMusicGoesOn()
    {
        var h = new GameHarness();
        // Replaced only after boot, so the lobby music is already playing when every later clip
        // lookup returns null.
        GameBoot.ClipSource = _ => null;
        Sound.PlayBGM("no_such_piece");
        Sound.PlayEffect("no_such_sound");
        Assert.Contains(h.Audio.Sounding, s => s.Clip == "bgm_kids_funny_games");
    }
}
