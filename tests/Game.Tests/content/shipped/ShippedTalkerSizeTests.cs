/*
 * Builds the display list of a started game and compares the drawn size of the talking townspeople
 * with the waiter's. Townspeople are told apart by a HumanTalk component, the waiter by the name
 * of his display item.
 */
using Engine;
using Engine.Display;

/// <summary>The townspeople who talk on the main screen are drawn the size of the hotel's staff, as the guests are.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedTalkerSizeTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(12);
    private readonly DisplayList _display = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryTownspersonIsDrawnTheSizeOfTheWaiter()
    {
        _game.Start();
        _display.Build();
        // HumanTalk is searched for upwards from the skeleton's object, so it may sit on a parent.
        var people = _display.Items.Where(item => item.Kind == DisplayItemKind.Skeleton && item.Source is { } body && body.SceneObject.GetComponentInParent<HumanTalk>() != null).ToList();
        var waiter = _display.Items.Single(item => item.Kind == DisplayItemKind.Skeleton && item.Name == "staff_waiter");

        Assert.NotEmpty(people);
        // A difference of one unit is allowed in each direction: 100 against 101 passes, 100
        // against 102 fails.
        Assert.All(people, person => Assert.True(
            Math.Abs(person.Width - waiter.Width) <= 1 && Math.Abs(person.Height - waiter.Height) <= 1,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is drawn {1:0} x {2:0}, the waiter {3:0} x {4:0}", person.Name, person.Width, person.Height, waiter.Width, waiter.Height)));
    }
}
