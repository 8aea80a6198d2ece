/*
 * Checks that repeated use of the rocket effect restarts a two-second delay, after which one
 * tutorial message is sent and the effect is hidden. The constructor subscribes to the message
 * before a test runs and stores its group with the game time of arrival.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class RocketFireTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly List<(int Group, double At)> _steps = new();

    public RocketFireTests() => MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => _steps.Add((m.TutorGroup, Time.GameTime)));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TwoUsesWithinTwoSecondsSendOneTutorialStepTwoSecondsAfterTheSecond()
    {
        var effect = new SceneObject("rocket");
        effect.SetActive(false);
        var rocket = effect.AddComponent<RocketFire>();

        rocket.Show();
        Assert.True(effect.ActiveSelf);
        _game.RunSeconds(1.5, fps: 50);
        rocket.Show();
        _game.RunSeconds(1.98, fps: 50);
        // The first use alone would have fired at 2.0 seconds. At 1.5 + 1.98 = 3.48 nothing has
        // been sent, so the second use replaced that deadline with 3.5.
        Assert.Empty(_steps);
        Assert.True(effect.ActiveSelf);
        _game.RunSeconds(0.04, fps: 50);

        var (group, at) = Assert.Single(_steps);
        Assert.Equal(TutorConst.EighthTutorGroup, group);
        Assert.Equal(3.5, at, 2);
        Assert.False(effect.ActiveSelf);
        _game.RunSeconds(3, fps: 50);
        Assert.Single(_steps);
    }
}
