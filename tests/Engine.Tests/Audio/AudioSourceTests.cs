/*
 * Checks when sounds start, hold and end, by playing clips on a source, stepping the engine and
 * asking the static AudioMixer what is sounding. Clips are made directly with a name and a length,
 * except where a test needs one owned by a bundle. Playback follows real time, so the seconds run
 * in a test compare directly with clip lengths.
 */
using Engine;
using Engine.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    /// <summary>
    /// Field initializers run in textual order, so the engine is booted before this object is made.
    /// </summary>
    private readonly AudioSource _source = new SceneObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AOneShotSoundsForItsLengthInRealTimeEvenAtTimeScaleZero()
    {
        _engine.TimeScale = 0;
        _source.Volume = 0.5f;
        _source.PlayOneShot(new AudioClip("e_coins", 1f), 0.5f);

        // 0.9 s lies inside the 1 s clip and the 0.2 s that follow pass its end, although game
        // time stands still. The voice's volume is the source's times the shot's: 0.5 × 0.5 =
        // 0.25.
        _engine.RunSeconds(0.9);
        var voice = Assert.Single(AudioMixer.Sounding());
        Assert.Equal("e_coins", voice.ClipName);
        Assert.Equal(0.25f, voice.Volume);
        Assert.True(voice.IsOneShot);

        _engine.RunSeconds(0.2);
        Assert.Empty(AudioMixer.Sounding());
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ALoopedClipSoundsUntilStoppedAndAnUnloopedOneEndsAtItsLength()
    {
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("m_main", 1f);
        music.Loop = true;
        music.Play();
        _source.Clip = new AudioClip("e_door_close", 1f);
        _source.Play();

        // After 3.5 s the 1 s loop is halfway through its fourth pass, so its time is about 0.5;
        // the range allows for frame rounding. The unlooped clip ended long before.
        _engine.RunSeconds(3.5);
        Assert.True(AudioMixer.IsSounding("m_main"));
        Assert.False(AudioMixer.IsSounding("e_door_close"));
        Assert.InRange(music.Time, 0.45f, 0.55f);

        music.Stop();
        Assert.Empty(AudioMixer.Sounding());
    }

    [Fact]
    public void PauseHoldsEveryVoiceAndPlayGoesOnWhereItWas()
    {
        _source.Clip = new AudioClip("m_main", 2f);
        _source.Play();
        _source.PlayOneShot(new AudioClip("e_pop_appear", 1f));
        _engine.RunSeconds(0.5);

        _source.Pause();
        _engine.RunSeconds(5);
        Assert.Empty(AudioMixer.Sounding());
        Assert.False(_source.IsPlaying);

        // The 5 s spent paused do not count: the position goes on from 0.5 to about 0.9 s. The 1 s
        // one-shot was held too, so it still sounds beside the main clip.
        _source.Play();
        _engine.RunSeconds(0.4);
        Assert.Equal(2, AudioMixer.Sounding().Count);
        Assert.InRange(_source.Time, 0.85f, 0.95f);
    }

    [Fact]
    public void TheAppInTheBackgroundHoldsItsSounds()
    {
        _source.PlayOneShot(new AudioClip("e_win", 1f));
        _engine.RunSeconds(0.5);

        // Time in the background does not use up the clip, which stands at about 0.5 s on return.
        // The 0.6 s run afterwards takes it past its 1 s length.
        _engine.StayInBackground(30);
        _engine.RunFrames(1);
        Assert.True(AudioMixer.IsSounding("e_win"));

        _engine.RunSeconds(0.6);
        Assert.False(AudioMixer.IsSounding("e_win"));
    }

    [Fact]
    public void SwitchingTheObjectOffStopsItsSounds()
    {
        _source.Clip = new AudioClip("m_main", 10f);
        _source.Loop = true;
        _source.Play();
        _engine.RunFrames(1);

        _source.SceneObject.SetActive(false);

        Assert.False(_source.IsPlaying);
        Assert.Empty(AudioMixer.Sounding());
    }

    [Fact]
    public void ADestroyedClipFallsSilent()
    {
        var bundleFolder = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        // The clip lasts 5 s and only a few frames run, so silence at the end can come only from
        // its destruction, which the mixer has taken up by the next frame.
        var request = Engine.Assets.AssetBundle.LoadFromFileAsync(
            BundleFile.Write(Path.Combine(bundleFolder, "audios.bundle"), ("e_win.wav", BundleFile.Wav(5))));
        _engine.RunFrames(1);
        _source.PlayOneShot(request.Bundle!.LoadAsset<AudioClip>("e_win"));
        Assert.True(AudioMixer.IsSounding("e_win"));

        request.Bundle.Unload(true);
        _engine.RunFrames(1);

        Assert.Empty(AudioMixer.Sounding());
        Directory.Delete(bundleFolder, recursive: true);
    }
}
