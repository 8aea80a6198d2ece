/*
 * Exercises two overlays, the coin pop-up built from a template and the cloud bubble taken from
 * the object pool, by advancing simulated time and reading their state. Each test gets its own
 * ActorScene, which supplies the bubble layer, camera and game loop, and Dispose tears it down
 * afterwards. Expected values are sampled just before and just after a deadline.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class OverlayTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoinPopUpRisesAndFadesOutInOnePointTwoSecondsShowingTheWalletOnlyForADoubleGain(bool doubleGain)
    {
        var pop = Templates.Instantiate(GainCoin.TemplatePath, _scene.BubbleLayer)!.GetComponent<GainCoin>()!;
        int ended = 0;

        pop.Show(25, doubleGain, () => ended++);

        Assert.Equal("+25", pop.textCoin!.Text);
        var entry = pop.coinSkeleton!.AnimationState.GetCurrent(0)!;
        Assert.Equal((GainCoin.HighlightAnimation, false), (entry.AnimationName, entry.Loop));
        Assert.True(pop.particleGold!.IsPlaying);
        Assert.Equal(doubleGain, pop.particleWallet!.IsPlaying);
        Assert.Equal(doubleGain, pop.particleWallet.SceneObject.ActiveSelf);
        Assert.Equal(doubleGain, pop.imageWallet!.SceneObject.ActiveSelf);
        Assert.Equal(doubleGain, pop.textDoubleGain!.SceneObject.ActiveSelf);
        _scene.Game.RunSeconds(0.6);
        // Half of the 1.2 seconds has passed, and the eased progress is sin(π/2 · 0.5) = 0.707.
        // The root is therefore about 36.8 of its 52 units up, and its alpha is about 0.29.
        Assert.Equal(52 * MathF.Sin(MathF.PI / 4), pop.rectRoot!.AnchoredPosition.Y, 1);
        Assert.Equal(1 - MathF.Sin(MathF.PI / 4), pop.groupRoot!.Alpha, 2);
        _scene.Game.RunSeconds(0.6);

        Assert.Equal((52f, 0f, 1), (pop.rectRoot.AnchoredPosition.Y, pop.groupRoot.Alpha, ended));
        // The end callback has already run at full height, but the object is checked for
        // destruction one frame later.
        _scene.Game.RunFrames(1);
        Assert.False(pop.IsAlive);
    }

    [Fact]
    public void ACloudBubbleShowsItsIconForItsClipAndHalfASecondThenGoesBackToThePool()
    {
        _scene.WithIcons();
        var cloud = (CloudBubble)ObjectPoolManager.Instance.Pop(ECacheableObject.CloudBubble)!;

        cloud.ShowBubble(EIconType.IconMoney, 0);

        Assert.Equal("money", cloud.imageIcon!.Sprite?.Name);
        Assert.Equal(new Vector2(100, 50), cloud.imageIcon.RectTransform!.SizeDelta);
        Assert.True(cloud.animation!.IsPlayingClip(CloudBubble.AppearClip));
        // The two runs bracket the return at clip length plus 0.5 seconds: still out at +0.45,
        // back at +0.55.
        _scene.Game.RunSeconds(ActorTemplates.CloudLength + 0.45);
        Assert.False(cloud.InPool);
        _scene.Game.RunSeconds(0.1);

        Assert.True(cloud.InPool);
        Assert.False(cloud.animation.IsPlaying);
    }

    [Fact]
    public void ABubbleOverAStandingCharacterKeepsItsPlaceWhenTheCameraPans()
    {
        var waiter = _scene.Waiter(at: "Hall");
        var cloud = (CloudBubble)ObjectPoolManager.Instance.Pop(ECacheableObject.CloudBubble)!;
        cloud.Transform.SetParent(_scene.BubbleLayer, worldPositionStays: false);
        cloud.SetTarget(waiter);
        cloud.UpdatePosition();
        var placed = cloud.Transform.LocalPosition;

        _scene.Camera.Transform.Position += new Vector3(2, 1, 0);
        _scene.Game.RunFrames(3);

        Assert.Equal(placed, cloud.Transform.LocalPosition);
        // Clearing the target leaves the last character in CharacterController.
        cloud.SetTarget(null);
        Assert.Same(waiter, cloud.CharacterController);
    }
}
