using Engine;
using Engine.Input;

/// <summary>
/// The main screen's camera is the player's again once a guided upgrade has ended: a drag pans
/// the hotel and a double tap zooms it, after the journal's guide that follows the first level and
/// after the grill's guide that follows the eighth.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CameraAfterGuideTests : IDisposable
{
    private const float MidX = 1334;
    private const float MidY = 800;

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(2, TutorConst.SecondTutorGroup)]
    [InlineData(8, TutorConst.FifthTutorGroup)]
    public void AfterTheGuidedUpgradeADragPansTheHotelAndADoubleTapZoomsIt(int level, int group)
    {
        var game = _game = ShippedTutorial.At(level);
        game.Start();
        if (level == 8)
        {
            game.PlayLevel();
            game.WinAndContinue();
        }

        game.FollowGroupToItsEnd(group);
        game.Game.RunUntil(ShippedTutorial.MainScreenTakesTaps, maxFrames: 600);
        game.Game.RunSeconds(1);
        var camera = HotelManager.Instance.CurrentHotel!.sceneCamera!;

        var before = camera.Transform.Position;
        Pointer.Press(MidX, MidY);
        game.Game.RunFrames(1);
        Pointer.MoveTo(MidX + 300, MidY);
        game.Game.RunFrames(1);
        Pointer.Release();
        game.Game.RunSeconds(1);
        Assert.NotEqual(before.X, camera.Transform.Position.X);

        float size = camera.OrthographicSize;
        game.Game.Tap(MidX, MidY);
        game.Game.Tap(MidX, MidY);
        game.Game.RunSeconds(1);
        Assert.NotEqual(size, camera.OrthographicSize);
    }
}
