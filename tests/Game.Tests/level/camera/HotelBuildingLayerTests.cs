/*
 * Tests how the hotel's building layers fade when a message gives a new alpha or a change of
 * camera stage, and when DoFade is called directly. The constructor loads an empty scene, builds
 * the rig and runs one frame. Each test then sends its message, lets game time pass, and reads the
 * alpha back from the sprite or from the renderer's colour. Fades last 0.8 seconds, so the tests
 * stop at 0.4 to look at the halfway state.
 */
using Engine;
using Engine.Rendering;
using SceneEvents;

/// <summary>The building layers of the test rig: Inside and Middle with sprites, Outside with a renderer without one.</summary>
[Collection(EngineCollection.Name)]
public sealed class HotelBuildingLayerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly HotelCameraRig _rig;

    public HotelBuildingLayerTests()
    {
        // The scene is registered with an empty builder because only its name is needed; the rig
        // supplies the objects.
        Scenes.Register("Hotel", _ => { });
        Scenes.LoadImmediate("Hotel");
        _rig = HotelCameraRig.Build(new SceneObject("root").Transform);
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An alpha of -1 marks a row in which nothing may change. Middle becomes opaque from stage 0
    /// to 1 and clear from 1 to 0, while Outside does the same between stages 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(EHotelBuildingLayer.Middle, 0, 1, 1f)]
    [InlineData(EHotelBuildingLayer.Middle, 1, 0, 0f)]
    [InlineData(EHotelBuildingLayer.Middle, 1, 2, -1f)]
    [InlineData(EHotelBuildingLayer.Middle, 2, 1, -1f)]
    [InlineData(EHotelBuildingLayer.Outside, 1, 2, 1f)]
    [InlineData(EHotelBuildingLayer.Outside, 2, 1, 0f)]
    [InlineData(EHotelBuildingLayer.Outside, 0, 1, -1f)]
    [InlineData(EHotelBuildingLayer.Inside, 0, 1, -1f)]
    [InlineData(EHotelBuildingLayer.Inside, 1, 0, -1f)]
    [InlineData(EHotelBuildingLayer.None, 1, 0, -1f)]
    public void TheMiddleAndOuterLayersFollowTheirStageChangeAndTheOthersNever(EHotelBuildingLayer kind, int pre, int current, float alpha)
    {
        var layer = _rig.Middle;
        layer.layer = kind;
        // Starting at 0.5 makes a fade to 0, a fade to 1 and no fade at all give three different
        // results.
        SetAlpha(layer, 0.5f);

        MessageCenter.DispatchMessage(ChangeCameraScaleStage.Create(pre, current));
        _game.RunSeconds(0.8);

        Assert.Equal(alpha < 0 ? 0.5f : alpha, HotelCameraRig.Alpha(layer));
    }

    [Fact]
    public void AFadeTakesEightTenthsOfGameTimeWithAnEaseOutSine()
    {
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        // With game time stopped, a fade that ran on real time would have finished within this
        // second.
        _game.TimeScale = 0;
        _game.RunSeconds(1);
        Assert.Equal(1f, HotelCameraRig.Alpha(_rig.Middle));
        _game.TimeScale = 1;

        _game.RunSeconds(0.4);
        Assert.True(_rig.Middle.InFading);
        // At 0.4 of 0.8 seconds the progress is 0.5, and sin(π/4) is about 0.707, so the alpha is
        // about 0.293 where a linear fade would give 0.5.
        Assert.Equal(1f - MathF.Sin(0.5f * MathF.PI * 0.5f), HotelCameraRig.Alpha(_rig.Middle), 4);
        _game.RunSeconds(0.4);

        Assert.False(_rig.Middle.InFading);
        Assert.All(new[] { _rig.Inside, _rig.Middle, _rig.Outside }, layer => Assert.Equal(0f, HotelCameraRig.Alpha(layer)));
    }

    [Fact]
    public void TheSameAlphaSentDuringAFadeStartsNoSecondFade()
    {
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        _game.RunSeconds(0.4);
        // Had this started a second fade, it would run until 1.2 seconds, and the layer would
        // still be fading at the check.
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        _game.RunSeconds(0.4);

        Assert.Equal(0f, HotelCameraRig.Alpha(_rig.Middle));
        Assert.False(_rig.Middle.InFading);
    }

    [Fact]
    public void AnotherAlphaSentDuringAFadeReplacesIt()
    {
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        _game.RunSeconds(0.4);
        float halfway = HotelCameraRig.Alpha(_rig.Middle);

        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(1f));
        // The replacing fade has its own full 0.8 seconds, so after 0.4 it is only on its way up.
        _game.RunSeconds(0.4);
        Assert.True(HotelCameraRig.Alpha(_rig.Middle) > halfway);
        _game.RunSeconds(0.4);

        Assert.Equal(1f, HotelCameraRig.Alpha(_rig.Middle));
    }

    [Fact]
    public void ALayerAlreadyAtTheAlphaDoesNotFade()
    {
        _rig.Middle.DoFade(1f, 0.8f);

        Assert.False(_rig.Middle.InFading);
        Assert.False(_rig.Outside.GetComponent<Renderer>()!.HasPropertyBlock);
    }

    [Fact]
    public void ALayerWithoutASpriteWritesWhiteWithTheAlphaIntoItsRenderersColourWithTheDefaultEase()
    {
        var renderer = _rig.Outside.GetComponent<Renderer>()!;

        _rig.Outside.DoFade(0f, 0.8f);
        _game.RunSeconds(0.4);
        Assert.True(renderer.TryGetColor("_Color", out var halfway));
        _game.RunSeconds(0.4);

        Assert.Equal(1f, halfway.R);
        // The default ease differs from the sine of the message fades: at progress 0.5 it has
        // covered 1 - 0.25 = 0.75 of the way, which leaves an alpha of 0.25.
        Assert.Equal(1f - (1f - (0.5f * 0.5f)), halfway.A, 4);
        Assert.True(renderer.TryGetColor("_Color", out var end));
        Assert.Equal(new Color(1, 1, 1, 0), end);
    }

    [Fact]
    public void ALayerWithoutAnyRendererNeverFades()
    {
        var bare = new SceneObject("BuildingBare").AddComponent<HotelBuildingLayerController>();
        // Middle is a kind that does react to stages, so only the missing renderer can be what
        // stops the fade.
        bare.layer = EHotelBuildingLayer.Middle;
        _game.RunFrames(1);

        bare.DoFade(0f, 0.8f);

        Assert.False(bare.InFading);
    }

    [Fact]
    public void ADestroyedLayerNoLongerHearsTheFades()
    {
        SceneObject.Destroy(_rig.Middle.SceneObject);
        _game.RunFrames(1);

        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        _game.RunSeconds(0.8);

        // Inside reaching 0 proves that the message was delivered, so the empty exception log
        // means that the destroyed layer caused no error.
        Assert.Equal(0f, HotelCameraRig.Alpha(_rig.Inside));
        Assert.Empty(_game.Logged(LogLevel.Exception));
    }

    private static void SetAlpha(HotelBuildingLayerController layer, float alpha)
    {
        // Needs a layer with a sprite renderer, so it cannot be used on Outside.
        var sprite = layer.GetComponent<SpriteRenderer>()!;
        sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
