using System.Text;

/// <summary>Records the browser tests start the game with, written into the host's data folder.</summary>
internal static class SeededPlayers
{
    /// <summary>A record at level 2 of the first hotel with the tutorial's groups up to there done, so that nothing but the player's taps plays.</summary>
    public static void PastTheFirstLevel(string dataFolder)
    {
        var record = new UserData();
        record.SetLevel(2, 1);
        record.CompleteTutor(1);
        record.CompleteTutor(2);
        record.CompleteTutor(23);
        File.WriteAllText(Path.Combine(dataFolder, "userdata.text"), record.ToJson(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }
}
