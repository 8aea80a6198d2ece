using System.Text;

/// <summary>Players' records written into a fresh data folder before the host starts, so that a test begins where it plays.</summary>
public static class SeededRecords
{
    /// <summary>At level 2 of the first hotel with the tutorial's groups up to there done: the start enters the main screen, and nothing but the player's taps plays.</summary>
    public static void PastTheFirstLevel(string dataFolder)
    {
        var record = new UserData();
        record.SetLevel(2, 1);
        record.CompleteTutor(1);
        record.CompleteTutor(2);
        record.CompleteTutor(23);
        Write(dataFolder, record);
    }

    /// <summary>At the motel's third level, where guests ask for coffee, with every step of the guide done.</summary>
    public static void AtTheThirdLevel(string dataFolder)
    {
        var record = new UserData();
        record.SetLevel(3, 1);
        for (int group = TutorConst.FirstTutorGroup; group <= TutorConst.TwentyFourTutorGroup; group++)
        {
            record.CompleteTutor(group);
        }

        Write(dataFolder, record);
    }

    private static void Write(string dataFolder, UserData record) =>
        File.WriteAllText(Path.Combine(dataFolder, "userdata.text"), record.ToJson(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
}
