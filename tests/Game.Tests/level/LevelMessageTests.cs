/*
 * Holds the scene, level and tutorial messages to their contract with MessageCenter by turning
 * their public fields into text. Creates builds a message for each key, the large theory compares
 * its text after creation, after dispatch and on a fresh instance, and the smaller tests follow
 * what the reuse of messages does to hearers and senders. Dispatch sends a message under its
 * concrete type, while Fields and Show produce the text. A new message class needs an entry in
 * Creates and a row of the theory with the same key.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Enums;

/// <summary>
/// The scene, level and tutorial messages: what each typed Create fills, in its argument order,
/// what the message holds after a dispatch (its Clear), and what a first instance starts with.
/// Fields are read in declaration order and written "Name=value".
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelMessageTests : IDisposable
{
    /// <summary>
    /// Does nothing when called. The tests care whether a callback field is filled, which Show
    /// writes as "set".
    /// </summary>
    private static readonly Action Callback = () => { };

    /// <summary>
    /// The entries are functions because some of them create scene objects, which has to wait until
    /// the test's engine has booted. It also gives every case a message built for it. The arguments
    /// differ from the defaults wherever a message takes any, so a field left unfilled or two
    /// swapped arguments show in the text.
    /// </summary>
    private static readonly Dictionary<string, Func<BBaseEvent>> Creates = new()
    {
        ["SceneEvents.EnterScene"] = () => SceneEvents.EnterScene.Create(3, _ => { }, Callback),
        ["SceneEvents.CompleteEnterScene"] = () => SceneEvents.CompleteEnterScene.Create(),
        ["SceneEvents.EnterGame"] = () => SceneEvents.EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed, EObjectType.BoosterRocket }),
        ["SceneEvents.ExitGame"] = () => SceneEvents.ExitGame.Create(true),
        ["SceneEvents.EnterGameTest"] = () => SceneEvents.EnterGameTest.Create(2, 3, 4, 5, new Dictionary<int, float> { [1] = 0.5f }),
        ["SceneEvents.UpgradeFacility"] = () => SceneEvents.UpgradeFacility.Create(new List<EObjectType> { EObjectType.FacilityCoffeeMaker }),
        ["SceneEvents.CompleteUpgradeFacility"] = () => SceneEvents.CompleteUpgradeFacility.Create(),
        ["SceneEvents.ChangeCameraScaleStage"] = () => SceneEvents.ChangeCameraScaleStage.Create(2, 1),
        ["SceneEvents.BuildingLayerDoFade"] = () => SceneEvents.BuildingLayerDoFade.Create(0.5f),
        ["SceneEvents.SetSceneDragState"] = () => SceneEvents.SetSceneDragState.Create(true),
        ["SceneEvents.EnterGameSight"] = () => SceneEvents.EnterGameSight.Create(),
        ["SceneEvents.ExitGameSight"] = () => SceneEvents.ExitGameSight.Create(),
        ["SceneEvents.DoubleTapScene"] = () => SceneEvents.DoubleTapScene.Create(),
        ["GameEvents.StartGame"] = () => GameEvents.StartGame.Create(new GameModel()),
        ["GameEvents.PauseGame"] = () => GameEvents.PauseGame.Create(),
        ["GameEvents.ResumeGame"] = () => GameEvents.ResumeGame.Create(),
        ["GameEvents.StopGame"] = () => GameEvents.StopGame.Create(),
        ["GameEvents.AddUIObject"] = () => GameEvents.AddUIObject.Create(new SceneObject("ring")),
        ["GameEvents.BringObjToGameLayer"] = () => GameEvents.BringObjToGameLayer.Create(new SceneObject("tf").Transform, new Vector3(1, 2, 3)),
        ["GameEvents.ObjFlyToTarget"] = () => GameEvents.ObjFlyToTarget.Create(new SceneObject("tf").Transform, new Vector3(1, 2, 3), 0.6f, Callback, false),
        ["GameEvents.SetGameModel"] = () => GameEvents.SetGameModel.Create(new GameModel()),
        ["GameEvents.UpdateInventory"] = () => GameEvents.UpdateInventory.Create(1, 200201),
        ["GameEvents.UpdateTarget"] = () => GameEvents.UpdateTarget.Create(new GameModel()),
        ["GameEvents.UpdateGameTime"] = () => GameEvents.UpdateGameTime.Create(new GameModel()),
        ["GameEvents.RemoveInventory"] = () => GameEvents.RemoveInventory.Create(1),
        ["GameEvents.ShowHint"] = () => GameEvents.ShowHint.Create(new Vector2(3, 4)),
        ["GameEvents.UpdateWaiterOrder"] = () => GameEvents.UpdateWaiterOrder.Create(2),
        ["GameEvents.UpdateLeftGuestCount"] = () => GameEvents.UpdateLeftGuestCount.Create(4),
        ["GameEvents.CancelWaiterAllOrders"] = () => GameEvents.CancelWaiterAllOrders.Create(),
        ["GameEvents.UseBooster"] = () => GameEvents.UseBooster.Create(EObjectType.BoosterRocket),
        ["GameEvents.TryGetNewGuest"] = () => GameEvents.TryGetNewGuest.Create(),
        ["GameEvents.TryGetTutorGuest"] = () => GameEvents.TryGetTutorGuest.Create(EObjectType.ItemCoffee, 7.5f, 2),
        ["GameEvents.GetCharacterController"] = () => GameEvents.GetCharacterController.Create(ECharacter.StaffWaiter, _ => { }),
        ["GameEvents.GetFacilityController"] = () => GameEvents.GetFacilityController.Create(EObjectType.FacilityRoom, 2, _ => { }),
        ["GameEvents.SetTouchState"] = () => GameEvents.SetTouchState.Create(true),
        ["GameEvents.RestartGame"] = () => GameEvents.RestartGame.Create(),
        ["GameEvents.UseSecondChance"] = () => GameEvents.UseSecondChance.Create(new SecondChanceStaticModel()),
        ["GameEvents.CancelUseSecondChance"] = () => GameEvents.CancelUseSecondChance.Create(),
        ["GameEvents.ChangeGuestGetInterval"] = () => GameEvents.ChangeGuestGetInterval.Create(3),
        ["GameEvents.StaffCheckGoods"] = () => GameEvents.StaffCheckGoods.Create(EObjectType.ItemSoap),
        ["GameEvents.RefreshLevel"] = () => GameEvents.RefreshLevel.Create(),
        ["TutorEvents.TriggerTutor"] = () => TutorEvents.TriggerTutor.Create(23, true, Callback),
        ["TutorEvents.DoNext"] = () => TutorEvents.DoNext.Create(8),
    };

    /// <summary>
    /// Booted for each test, before its body calls any of the Creates functions.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The three texts after the key are the fields after Create, after a dispatch and on a new
    /// instance. Where the second and third differ, Clear leaves something behind: RemoveInventory
    /// keeps Index=1 although a new one starts at -1, while UpdateInventory goes back to -1 in both
    /// fields. ObjFlyToTarget does both, keeping its position and duration but resetting
    /// AutoDestroy to True. An empty text means the message has no public fields.
    /// </summary>
    [Theory]
    [InlineData("SceneEvents.EnterScene", "SceneId=3 OnProgress=set OnComplete=set", "SceneId=3 OnProgress=set OnComplete=set", "SceneId=0 OnProgress=null OnComplete=null")]
    [InlineData("SceneEvents.CompleteEnterScene", "SceneName=null", "SceneName=null", "SceneName=null")]
    [InlineData("SceneEvents.EnterGame", "SelectedBoosters=[BoosterSuperTed,BoosterRocket]", "SelectedBoosters=[]", "SelectedBoosters=[]")]
    [InlineData("SceneEvents.ExitGame", "Quit=True", "Quit=False", "Quit=False")]
    [InlineData(
        "SceneEvents.EnterGameTest",
        "Level=2 GenerateCallInterval=3 MaxWaitingCheckInGuestCount=4 MaxGuestCount=5 Odds={1:0.5}",
        "Level=2 GenerateCallInterval=3 MaxWaitingCheckInGuestCount=4 MaxGuestCount=5 Odds={1:0.5}",
        "Level=0 GenerateCallInterval=0 MaxWaitingCheckInGuestCount=0 MaxGuestCount=0 Odds={}")]
    [InlineData("SceneEvents.UpgradeFacility", "Facilities=[FacilityCoffeeMaker]", "Facilities=null", "Facilities=null")]
    [InlineData("SceneEvents.CompleteUpgradeFacility", "", "", "")]
    [InlineData("SceneEvents.ChangeCameraScaleStage", "PreStage=2 CurrentStage=1", "PreStage=2 CurrentStage=1", "PreStage=0 CurrentStage=0")]
    [InlineData("SceneEvents.BuildingLayerDoFade", "TargetAlpha=0.5", "TargetAlpha=0.5", "TargetAlpha=0")]
    [InlineData("SceneEvents.SetSceneDragState", "Valid=True", "Valid=True", "Valid=False")]
    [InlineData("SceneEvents.EnterGameSight", "", "", "")]
    [InlineData("SceneEvents.ExitGameSight", "", "", "")]
    [InlineData("SceneEvents.DoubleTapScene", "", "", "")]
    [InlineData("GameEvents.StartGame", "GameModel=set", "GameModel=null", "GameModel=null")]
    [InlineData("GameEvents.PauseGame", "", "", "")]
    [InlineData("GameEvents.ResumeGame", "", "", "")]
    [InlineData("GameEvents.StopGame", "", "", "")]
    [InlineData("GameEvents.AddUIObject", "Obj=set", "Obj=null", "Obj=null")]
    [InlineData("GameEvents.BringObjToGameLayer", "Tf=set ScreenPos=<1, 2, 3>", "Tf=null ScreenPos=<1, 2, 3>", "Tf=null ScreenPos=<0, 0, 0>")]
    [InlineData(
        "GameEvents.ObjFlyToTarget",
        "Tf=set StartScreenPos=<1, 2, 3> Duration=0.6 AutoDestroy=False OnComplete=set",
        "Tf=null StartScreenPos=<1, 2, 3> Duration=0.6 AutoDestroy=True OnComplete=null",
        "Tf=null StartScreenPos=<0, 0, 0> Duration=0 AutoDestroy=True OnComplete=null")]
    [InlineData("GameEvents.SetGameModel", "GameModel=set", "GameModel=null", "GameModel=null")]
    [InlineData("GameEvents.UpdateInventory", "Index=1 ItemId=200201", "Index=-1 ItemId=-1", "Index=-1 ItemId=-1")]
    [InlineData("GameEvents.UpdateTarget", "GameModel=set", "GameModel=null", "GameModel=null")]
    [InlineData("GameEvents.UpdateGameTime", "GameModel=set", "GameModel=null", "GameModel=null")]
    [InlineData("GameEvents.RemoveInventory", "Index=1", "Index=1", "Index=-1")]
    [InlineData("GameEvents.ShowHint", "ScreenPos=<3, 4>", "ScreenPos=<3, 4>", "ScreenPos=<0, 0>")]
    [InlineData("GameEvents.UpdateWaiterOrder", "WaiterOrderCount=2", "WaiterOrderCount=2", "WaiterOrderCount=0")]
    [InlineData("GameEvents.UpdateLeftGuestCount", "LeftGuestCount=4", "LeftGuestCount=4", "LeftGuestCount=0")]
    [InlineData("GameEvents.CancelWaiterAllOrders", "", "", "")]
    [InlineData("GameEvents.UseBooster", "Type=BoosterRocket", "Type=BoosterRocket", "Type=None")]
    [InlineData("GameEvents.TryGetNewGuest", "", "", "")]
    [InlineData("GameEvents.TryGetTutorGuest", "eObjectType=ItemCoffee WaitingTime=7.5 Stage=2", "eObjectType=ItemCoffee WaitingTime=7.5 Stage=2", "eObjectType=None WaitingTime=0 Stage=0")]
    [InlineData("GameEvents.GetCharacterController", "ECharacter=StaffWaiter OnGet=set", "ECharacter=None OnGet=null", "ECharacter=None OnGet=null")]
    [InlineData("GameEvents.GetFacilityController", "EObjectType=FacilityRoom Idx=2 OnGet=set", "EObjectType=None Idx=2 OnGet=null", "EObjectType=None Idx=0 OnGet=null")]
    [InlineData("GameEvents.SetTouchState", "State=True", "State=True", "State=False")]
    [InlineData("GameEvents.RestartGame", "", "", "")]
    [InlineData("GameEvents.UseSecondChance", "Entry=set", "Entry=null", "Entry=null")]
    [InlineData("GameEvents.CancelUseSecondChance", "", "", "")]
    [InlineData("GameEvents.ChangeGuestGetInterval", "Time=3", "Time=3", "Time=0")]
    [InlineData("GameEvents.StaffCheckGoods", "Type=ItemSoap", "Type=ItemSoap", "Type=None")]
    [InlineData("GameEvents.RefreshLevel", "", "", "")]
    [InlineData("TutorEvents.TriggerTutor", "TutorGroup=23 isShow=True onTutorCompleted=set", "TutorGroup=23 isShow=True onTutorCompleted=set", "TutorGroup=0 isShow=False onTutorCompleted=null")]
    [InlineData("TutorEvents.DoNext", "TutorGroup=8", "TutorGroup=8", "TutorGroup=0")]
    public void CreateFillsTheFieldsInArgumentOrderAndClearResetsOnlyItsOwn(string key, string created, string dispatched, string defaults)
    {
        var message = Creates[key]();
        // Ties the row to the class really created, so an entry that builds the wrong message
        // fails here and not in a confusing comparison of fields.
        Assert.Equal(key, MessageCenter.KeyOf(message.GetType()));
        Assert.Equal(created, Fields(message));

        // Sending ends with the message's Clear. The test still holds the reference, so it can
        // read what was left in that same object.
        Dispatch(message);

        Assert.Equal(dispatched, Fields(message));
        // Activator goes round Create and its reuse of a sent message, so these are the class's
        // own starting values. It needs a public constructor without parameters.
        Assert.Equal(defaults, Fields((BBaseEvent)Activator.CreateInstance(message.GetType())!));
    }

    [Fact]
    public void AHearerThatSendsTheSameClassClearsTheMessageForTheHearersAfterIt()
    {
        // Once a message of the class has been sent, every Create hands out the one pooled instance.
        Dispatch(GameEvents.GetCharacterController.Create(ECharacter.None, null));
        // Texts are taken as each hearer runs. Keeping the messages themselves would not do, since
        // all the entries would be one object in its last state.
        var seen = new List<string>();
        MessageCenter.AddMessageListener<GameEvents.GetCharacterController>(m =>
        {
            seen.Add(Fields(m));
            // The inner message carries Guest, so the condition fails on the second round and the
            // sending stops after one level.
            if (m.ECharacter == ECharacter.StaffWaiter)
            {
                MessageCenter.DispatchMessage(GameEvents.GetCharacterController.Create(ECharacter.Guest, null));
            }
        });
        MessageCenter.AddMessageListener<GameEvents.GetCharacterController>(m => seen.Add(Fields(m)));

        // Traced in order: the first hearer sees StaffWaiter and sends Guest from inside its call.
        // Both hearers then see Guest, and the end of that inner dispatch clears the shared
        // instance. When the outer dispatch goes on to the second hearer, the message holds None
        // and null. A hearer must therefore read what it needs before it sends the same class
        // again.
        MessageCenter.DispatchMessage(GameEvents.GetCharacterController.Create(ECharacter.StaffWaiter, _ => { }));

        Assert.Equal(
            new[] { "ECharacter=StaffWaiter OnGet=set", "ECharacter=Guest OnGet=null", "ECharacter=Guest OnGet=null", "ECharacter=None OnGet=null" },
            seen);
    }

    [Fact]
    public void EnterGameEmptiesTheSendersListAndTheGenericCreateCarriesThatEmptyList()
    {
        var selection = new List<EObjectType> { EObjectType.BoosterSuperTed };
        var heard = new List<int>();
        // The count is copied as a number when heard, because the list itself is emptied later.
        // That gives 1 for the first message and 0 for the generic one.
        MessageCenter.AddMessageListener<SceneEvents.EnterGame>(m => heard.Add(m.SelectedBoosters!.Count));

        MessageCenter.DispatchMessage(SceneEvents.EnterGame.Create(selection));
        // The Create without arguments sets no list, so the message still refers to the one from
        // the first send.
        var generic = SceneEvents.EnterGame.Create();
        MessageCenter.DispatchMessage(generic);

        // Create keeps the sender's list without copying it, and Clear empties that list in place.
        // A sender that needs its selection after the dispatch has to pass a copy.
        Assert.Empty(selection);
        Assert.Same(selection, generic.SelectedBoosters);
        Assert.Equal(new[] { 1, 0 }, heard);
    }

    [Fact]
    public void TheGenericExitGameLeavesWithoutQuitting()
    {
        var heard = new List<bool>();
        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(m => heard.Add(m.Quit));

        MessageCenter.DispatchMessage(SceneEvents.ExitGame.Create(true));
        // The earlier true does not carry over, because Clear sets Quit back to false before the
        // instance is handed out again.
        MessageCenter.DispatchMessage(SceneEvents.ExitGame.Create());

        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void AFieldClearDoesNotResetReachesTheNextGenericCreate()
    {
        // Both values are among those that Clear leaves alone, as their rows in the table above
        // show. The dispatches are needed because a message is reused after it has been sent.
        Dispatch(GameEvents.UpdateLeftGuestCount.Create(4));
        Dispatch(GameEvents.GetFacilityController.Create(EObjectType.FacilityRoom, 1, null));

        // A generic Create takes no values, so the guest count of 4 and the index of 1 from the
        // earlier messages come through unchanged. Code that uses it cannot rely on such fields
        // being at their defaults.
        Assert.Equal(4, GameEvents.UpdateLeftGuestCount.Create().LeftGuestCount);
        Assert.Equal(1, GameEvents.GetFacilityController.Create().Idx);
    }

    /// <summary>
    /// The theory holds its message as BBaseEvent, so a plain generic call would be made for the
    /// base type. Reflection closes DispatchMessage over the runtime type instead, which is the
    /// type the listeners are registered under. The lookup by name expects a single public
    /// DispatchMessage: a second overload would make it ambiguous. An exception from inside the
    /// dispatch arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Dispatch<T>(T message)
        where T : BBaseEvent =>
        typeof(MessageCenter).GetMethod(nameof(MessageCenter.DispatchMessage))!.MakeGenericMethod(message.GetType()).Invoke(null, new object[] { message });

    /// <summary>
    /// Reads public instance fields, so a property never appears in the expected texts. Adding,
    /// renaming or reordering a public field changes them, and the rows of the theory have to
    /// follow.
    /// </summary>
    private static string Fields(BBaseEvent message) =>
        string.Join(" ", message.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name + "=" + Show(f.GetValue(message))));

    /// <summary>
    /// The order of the cases matters. A string is also a sequence of characters and a dictionary a
    /// sequence of pairs, so both come before the general list case, which would otherwise catch
    /// them. Lists and maps call Show again for their items, giving [BoosterSuperTed,BoosterRocket]
    /// or {1:0.5}. Numbers and vectors use the invariant culture, so 0.5 keeps its point on any
    /// machine. Objects with no case of their own, such as a GameModel, end as "set", which tells
    /// that they are there but not what they hold.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string text => text,
        Delegate => "set",
        IDictionary map => "{" + string.Join(",", map.Keys.Cast<object>().Select(k => Show(k) + ":" + Show(map[k]))) + "}",
        IEnumerable list => "[" + string.Join(",", list.Cast<object>().Select(Show)) + "]",
        Vector2 or Vector3 or Enum or bool => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        IConvertible number => number.ToString(CultureInfo.InvariantCulture),
        _ => "set",
    };
}
