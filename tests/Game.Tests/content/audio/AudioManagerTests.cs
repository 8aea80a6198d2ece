/*
 * Tests AudioManager for one-shot and looped effects and for background music, using generated
 * clips of known length. The constructor opens the audio bundle, installs a user record and
 * initialises the manager, so each test starts with nothing playing. Tests then flip the switches
 * on that record, advance time through the harness and look at AudioMixer for what is sounding.
 * Effects borrow channels from a pool and give them back, while music plays on the AudioSource of
 * the manager itself and fades over about a second.
 */
using Engine;
using Engine.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    /// <summary>
    /// The manager reads its sound and music switches from this object, so a test can change them
    /// here without going through the manager. Both are on in a new record.
    /// </summary>
    private readonly UserData _record = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        // The lengths carry the timing of the tests: effects of 0.2 to 1.0 seconds end within a
        // test, whereas music of 10 seconds outlasts every wait.
        BundleFile.Write(
            Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"),
            ("e_long.wav", BundleFile.Wav(1.0)),
            ("e_mid.wav", BundleFile.Wav(0.5)),
            ("e_short.wav", BundleFile.Wav(0.2)),
            ("e_loop.wav", BundleFile.Wav(0.3)),
            ("m_main.wav", BundleFile.Wav(10)),
            ("m_1.wav", BundleFile.Wav(10)));
        bool opened = false;
        // The bundle has to be open before any sound is asked for, because clips are looked up in
        // it by name.
        AssetManager.Instance.Init(() => opened = true);
        _game.RunUntil(() => opened, maxFrames: 20);
        UserDataManager.Instance.ChangeUserData(_record);
        _audio = AudioManager.Instance;
        _audio.Init(null, null);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithTheSoundSwitchOffAnEffectGivesNothingAndTakesNoChannel()
    {
        // A 0.2 second effect is played out first so that one idle channel exists. If the refused
        // call had taken it, PopSoundSource could not hand back the same source afterwards.
        var idle = _audio.PlaySound("e_short")!.Source;
        _game.RunSeconds(0.4);
        _record.IsPlaySound = false;

        Assert.Null(_audio.PlaySound("e_short", out float length, -1, false, null));

        Assert.Equal(0f, length);
        Assert.Same(idle, _audio.PopSoundSource());
    }

    [Fact]
    public void ThreeOverlappingOneShotsLeaveThreeIdleChannelsReusedLastInFirstOut()
    {
        var ended = new List<string>();
        // All three start together and end by length: short at 0.2, mid at 0.5 and long at 1.0
        // seconds. Their channels go back in that order, so the long one lies on top and is taken
        // first, then mid, then short.
        var longOne = _audio.PlaySound("e_long", -1, false, () => ended.Add("e_long"))!;
        var midOne = _audio.PlaySound("e_mid", -1, false, () => ended.Add("e_mid"))!;
        var shortOne = _audio.PlaySound("e_short", out float length, -1, false, () => ended.Add("e_short"))!;
        Assert.Equal(0.2f, length, 3);
        Assert.Equal(3, AudioMixer.Sounding().Select(v => v.Source).Distinct().Count());

        _game.RunSeconds(1.2);

        Assert.Equal(new[] { "e_short", "e_mid", "e_long" }, ended);
        Assert.Same(longOne.Source, _audio.PlaySound("e_short")!.Source);
        Assert.Same(midOne.Source, _audio.PopSoundSource());
        Assert.Same(shortOne.Source, _audio.PopSoundSource());
    }

    /// <summary>
    /// A channel's return is timed in game time. Half of the 1.0 second clip runs, then three
    /// seconds at time scale 0 add nothing. At 1.0 second of game time in total the callback has
    /// still not come, and by 1.2 it has.
    /// </summary>
    [Fact]
    public void AOneShotStartedJustBeforeThePauseReturnsOnlyAfterTheGameResumes()
    {
        bool ended = false;
        var channel = _audio.PlaySound("e_long", -1, false, () => ended = true)!;
        _game.RunSeconds(0.5);

        _game.TimeScale = 0;
        _game.RunSeconds(3);
        Assert.False(ended);
        Assert.True(channel.IsValid);

        _game.TimeScale = 1;
        _game.RunSeconds(0.5);
        Assert.False(ended);
        _game.RunSeconds(0.2);
        Assert.True(ended);
        Assert.False(channel.IsValid);
    }

    [Fact]
    public void ALoopedEffectKeepsItsChannelUntilStoppedAndThenGivesItBack()
    {
        // The clip lasts 0.3 seconds, so sounding after 2 seconds proves that it repeats. Stop
        // frees the channel at once, with no frame run in between, and the next effect gets the
        // same source.
        var loop = _audio.PlaySound("e_loop", -1, true, null)!;
        _game.RunSeconds(2);
        Assert.True(AudioMixer.IsSounding("e_loop"));

        loop.Stop();

        Assert.False(AudioMixer.IsSounding("e_loop"));
        Assert.False(loop.IsValid);
        Assert.Same(loop.Source, _audio.PlaySound("e_loop", -1, true, null)!.Source);
    }

    /// <summary>
    /// Covers both ways a channel becomes free: an explicit Stop on a loop, and a one-shot running
    /// to its end. In either case the old hold must lose its power over the source.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHoldOnAChannelThatWasReusedDoesNothing(bool firstLooped)
    {
        var first = _audio.PlaySound(firstLooped ? "e_loop" : "e_short", -1, firstLooped, null)!;
        if (firstLooped)
        {
            first.Stop();
        }
        else
        {
            _game.RunSeconds(0.4);
        }

        var second = _audio.PlaySound("e_loop", -1, true, null)!;
        Assert.Same(first.Source, second.Source);

        // Both holds share one AudioSource, so these calls would silence the second effect if a
        // hold did not know that its own use of the channel is over.
        first.Pause();
        first.Stop();

        Assert.True(AudioMixer.IsSounding("e_loop"));
        Assert.True(second.IsValid);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void AMissingClipIsSilentAndTheMusicGoesOn()
    {
        _audio.PlayBGM("m_main");
        // The fade needs about a second, so the music has reached full volume before the missing
        // clips are asked for. A failed PlayBGM must leave the current music and its volume alone.
        _game.RunSeconds(1.2);

        Assert.Null(_audio.PlaySound("e_missing", out float length, -1, false, null));
        Assert.False(_audio.PlayBGM("m_missing"));

        Assert.Equal(0f, length);
        Assert.Equal(1f, MusicVolume("m_main"));
    }

    [Fact]
    public void WithoutTheAudiosBundleEverySoundIsSilent()
    {
        _audio.PlayBGM("m_main");
        _game.RunSeconds(1.2);
        // Unloading with false keeps the clips already loaded, which lets m_main play on. New
        // requests find no bundle and fail quietly, even for names it used to hold.
        AssetManager.Instance.UnloadAssetBundle("audios", false);

        Assert.Null(_audio.PlaySound("e_short"));
        Assert.False(_audio.PlayBGM("m_1"));
        Assert.Equal(1f, MusicVolume("m_main"));
    }

    [Fact]
    public void AMusicFadeRunsInRealTimeAtTimeScaleZero()
    {
        _game.TimeScale = 0;

        // A volume of -1 means full volume, as the final 1 shows. At time scale 0 the fade is
        // still near the middle after half a second, so it cannot depend on scaled time.
        Assert.True(_audio.PlayBGM("m_main", true, -1));
        _game.RunSeconds(0.5);
        Assert.InRange(MusicVolume("m_main"), 0.4f, 0.6f);

        _game.RunSeconds(0.7);
        Assert.Equal(1f, MusicVolume("m_main"));
    }

    [Fact]
    public void SwitchingMusicOffFadesItOutAndPausesItAndOnAgainBringsItBack()
    {
        _audio.PlayBGM("m_main", true, 0.8f);
        _game.RunSeconds(1.2);

        // The call flips the music switch in the record and starts the matching fade. Switching
        // off ends in a pause, not a stop, and switching on returns to the 0.8 asked for earlier,
        // not to 1.
        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);
        Assert.False(_record.IsPlayBgm);
        Assert.Empty(AudioMixer.Sounding());
        Assert.True(_audio.GetComponent<AudioSource>()!.IsPaused);

        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);
        Assert.True(_record.IsPlayBgm);
        Assert.Equal(0.8f, MusicVolume("m_main"));
    }

    [Fact]
    public void SwitchingMusicOffAndOnDuringTheFadeRestoresTheVolumeItHadBefore()
    {
        _audio.PlayBGM("m_main", true, 0.8f);
        _game.RunSeconds(1.2);

        _audio.PauseBGMByUserData();
        _game.RunSeconds(0.4);
        // The second switch arrives mid-fade, with the volume already well below 0.8. The manager
        // has to return to the volume from before the fade. Taking the current one as its target
        // would leave the music quieter after each quick double switch.
        Assert.InRange(MusicVolume("m_main"), 0.3f, 0.6f);
        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);

        Assert.True(_record.IsPlayBgm);
        Assert.Equal(0.8f, MusicVolume("m_main"));
    }

    [Fact]
    public void MusicAskedForWhileSwitchedOffStartsWhenSwitchedOnAndFadesToFullVolume()
    {
        _record.IsPlayBgm = false;

        // The return value false means that nothing started, yet the request is remembered.
        // Switching music on later plays it, again with -1 as full volume.
        Assert.False(_audio.PlayBGM("m_main", true, -1));
        Assert.Empty(AudioMixer.Sounding());

        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);
        Assert.True(_record.IsPlayBgm);
        Assert.Equal(1f, MusicVolume("m_main"));
    }

    [Fact]
    public void MusicKeptWhileOffIsDroppedWhenMusicIsSwitchedOnElsewhereAndTheSwitchStillWorks()
    {
        _audio.PlayBGM("m_main");
        _game.RunSeconds(1.2);
        // The switch is set directly on the record, so the manager is not told. The request for
        // m_1 is kept while the switch is off and becomes stale once it is on again. The next two
        // calls switch off and on, and must bring back m_main, not m_1.
        _record.IsPlayBgm = false;
        _audio.PlayBGM("m_1");
        _record.IsPlayBgm = true;

        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);
        Assert.False(_record.IsPlayBgm);
        Assert.Empty(AudioMixer.Sounding());

        _audio.PauseBGMByUserData();
        _game.RunSeconds(1.2);
        Assert.True(_record.IsPlayBgm);
        Assert.Equal(1f, MusicVolume("m_main"));
        Assert.False(AudioMixer.IsSounding("m_1"));
    }

    [Fact]
    public void WithNoMusicEverLoadedTheMusicSwitchChangesNothing()
    {
        // With no clip on the music source the call returns without flipping the switch, which
        // keeps its initial true.
        _audio.PauseBGMByUserData();

        Assert.True(_record.IsPlayBgm);
    }

    [Fact]
    public void StoppingTheMusicFadesItFromItsCurrentVolumeAndThenStopsIt()
    {
        _audio.PlayBGM("m_main", true, 0.5f);
        _game.RunSeconds(1.0);

        _audio.StopBGM();
        // Volumes are sampled after each frame, since a jump to full volume at the start of the
        // fade would not show in the end state.
        var heard = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            _game.RunFrames(1);
            heard.AddRange(AudioMixer.Sounding().Select(v => v.Volume));
        }

        // Assert.All passes on an empty list, so this line makes sure that something was heard
        // during the fade.
        Assert.NotEmpty(heard);
        Assert.All(heard, v => Assert.True(v <= 0.5f));
        Assert.Empty(AudioMixer.Sounding());
        // Tells a real stop from the pause that switching music off leaves behind.
        Assert.False(_audio.GetComponent<AudioSource>()!.IsPaused);
    }

    [Fact]
    public void OfTwoMusicRequestsInARowTheSecondFadeWins()
    {
        // No frame runs between the two requests. The first fade must be dropped, or it would go
        // on pulling the volume towards 0.3 while the second aims at 0.7.
        _audio.PlayBGM("m_main", true, 0.3f);
        _audio.PlayBGM("m_1", true, 0.7f);
        _game.RunSeconds(1.2);

        Assert.Equal(0.7f, MusicVolume("m_1"));
        Assert.False(AudioMixer.IsSounding("m_main"));
    }

    /// <summary>
    /// Values beyond 3 are cut to the limit with their sign kept, so 5 becomes 3 and -5 becomes -3.
    /// Values inside the range pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(-5f, -3f)]
    [InlineData(1.5f, 1.5f)]
    public void TheMusicSpeedIsKeptWithinThreeEitherWay(float speed, float pitch)
    {
        _audio.SetBgmPlaySpeed(speed);

        Assert.Equal(pitch, _audio.GetComponent<AudioSource>()!.Pitch);
    }

    /// <summary>
    /// Requires exactly one sounding voice with this clip, so a volume check also fails when the
    /// music is silent or plays twice.
    /// </summary>
    private static float MusicVolume(string clipName) =>
        Assert.Single(AudioMixer.Sounding(), v => v.ClipName == clipName).Volume;
}
