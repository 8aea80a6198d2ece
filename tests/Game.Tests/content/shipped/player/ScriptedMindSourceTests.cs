using System.Text.RegularExpressions;

/// <summary>
/// The player's decisions read the screen alone: the mind and what it is handed (the seen screen
/// and its parts) name nothing of the game's state, its managers or its scene objects; only the
/// sight touches the engine, to read the display list.
/// </summary>
public sealed partial class ScriptedMindSourceTests
{
    [Fact]
    public void TheMindAndTheSeenScreenNameNoneOfTheGamesStateOrObjects()
    {
        var folder = Path.Combine(RepositoryFolder.Root, "tests", "Players");
        var files = Directory.GetFiles(folder, "ScriptedMind*.cs").Concat(Directory.GetFiles(folder, "Seen*.cs"))
            .Where(file => !file.EndsWith("Tests.cs", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(files);

        var found = files.SelectMany(file => GameState().Matches(File.ReadAllText(file)).Select(match => Path.GetFileName(file) + ": " + match.Value)).ToList();

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [GeneratedRegex(@"\b(Instance|GameModel|GameController|gameController|UserData|UserDataManager|Behaviour|RoomState|ItemInHands|Orders|TutorController|UIManager|HotelManager|SceneObject|Component|Source|Record|DisplayList)\b")]
    private static partial Regex GameState();
}
