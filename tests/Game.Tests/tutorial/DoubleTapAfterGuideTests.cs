using Engine;
using Engine.Input;

/// <summary>
/// A person's double tap on the floor of the main screen after the journal's guide that follows
/// the first level: two presses of a tenth of a second, up to a quarter of a second apart,
/// jump between the play view and the overview, and another double tap jumps back.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DoubleTapAfterGuideTests : IDisposable
{
    private const float FloorX = 1334;
    private const float FloorY = 800;
    private const double PressSeconds = 0.1;

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.2)]
    [InlineData(0.25)]
    public void APersonsDoubleTapJumpsToThePlayViewAndBack(double gap)
    {
        var game = _game = ShippedTutorial.At(2);
        game.Start();
        game.FollowGroupToItsEnd(TutorConst.SecondTutorGroup);
        game.Game.RunUntil(ShippedTutorial.MainScreenTakesTaps, maxFrames: 600);
        game.Game.RunSeconds(1);
        var camera = HotelManager.Instance.CurrentHotel!.sceneCamera!;
        float before = camera.OrthographicSize;

        DoubleTap(gap);
        game.Game.RunSeconds(1);
        Assert.NotEqual(before, camera.OrthographicSize, 2);

        DoubleTap(gap);
        game.Game.RunSeconds(1);
        Assert.Equal(before, camera.OrthographicSize, 2);
    }

    private void DoubleTap(double gap)
    {
        for (int i = 0; i < 2; i++)
        {
            if (i > 0)
            {
                _game!.Game.RunSeconds(gap);
            }

            Pointer.Press(FloorX, FloorY);
            _game!.Game.RunSeconds(PressSeconds);
            Pointer.Release();
            _game.Game.RunFrames(1);
        }
    }
}
