using BenchmarkDotNet.Attributes;
using Engine;
using Enums;

namespace Bench;

/// <summary>
/// The fixture's guest hotel level played from its start to its win by a scripted player, frame
/// after frame of 1/60 s as fast as they run: three guests checked in, two of them served a coffee
/// the waiter fetches, all checked out, and the waiter cleaning the rooms they leave with soap
/// from the mop holder. The reference is the same set-up without the play, so the difference is
/// the play alone; the level lasts 29.6 s of game time from the start of its clock (the goal: 1000
/// game seconds or more a wall second).
/// </summary>
[MemoryDiagnoser]
public class WholeLevelBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const double TapGap = 0.1;

    private readonly ManualClock _clock = new();
    private LevelScene _scene = null!;
    private bool _won;

    [Benchmark(Baseline = true)]
    public void SetUpOnly() => SetUp();

    [Benchmark]
    public void WholeLevel()
    {
        SetUp();
        double next = Time.GameTime;
        for (int frames = 0; !_won; frames++)
        {
            if (frames > 600 * 60)
            {
                throw new InvalidOperationException("the level was not won");
            }

            if (Time.GameTime >= next && _scene.Model.GameStart && Tap())
            {
                next = Time.GameTime + TapGap;
            }

            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    private static GuestModel Guest(string id, params EObjectType[] demands) => new()
    {
        ID = id,
        DemandTypeList = demands.ToList(),
        DelayList = demands.Length == 0 ? new List<float> { 1f } : new List<float> { 2f, 2f },
        RoomStage = 1,
    };

    private void SetUp()
    {
        Runtime.Boot(_clock);
        _won = false;
        _scene = LevelScene.CreateGuestHotel<VIRoruvGameController>(2, LevelTables.Guests(LevelTables.StaffWork));
        HudStandIn.Create(UIManager.Instance);
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(_ => _won = true);
        Frame();
        var controller = _scene.Controller;
        controller.StartGame();
        var queue = controller.GuestGenerator!.guestQueue;
        queue.Clear();
        queue.AddRange(new[] { Guest("C"), Guest("B", EObjectType.ItemCoffee), Guest("A", EObjectType.ItemCoffee) });
        while (!_scene.Model.GameStart)
        {
            Frame();
        }
    }

    /// <summary>One tap of the player, as its tap area would route it; false when nothing waits.</summary>
    private bool Tap()
    {
        var model = _scene.Model;
        var controller = _scene.Controller;
        if (model.IsInChooseRoomMode)
        {
            var free = model.RoomModels.Find(r => r.CanCheckIn);
            if (free != null)
            {
                controller.OnFacilityTap(controller.RoomControllers[free]);
                return true;
            }
        }

        foreach (var state in new[] { EGuestBehaviour.WaitingCheckingIn, EGuestBehaviour.WaitingCheckingOut })
        {
            if (model.CheckHasGuestByBehaviour(state, out var guest) && controller.GuestControllers!.TryGetValue(guest!, out var character)
                && !character.IsMoving && (state == EGuestBehaviour.WaitingCheckingOut || model.RoomModels.Exists(r => r.CanCheckIn)))
            {
                controller.OnCharacterTap(character);
                return true;
            }
        }

        if (ScriptedWaiter.Next(controller) is { } target)
        {
            controller.OnFacilityTap(target);
            return true;
        }

        return false;
    }

    private void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
