using System.Diagnostics;
using System.Text.Json.Nodes;

/// <summary>
/// The host a person runs, with its own web service, started a second time on the same data
/// folder once its record was uploaded: a returning player's start, which settles the service's
/// copy of the progress and enters the main screen, and writes no warning or error.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class ReturningPlayerHostTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string _kept = Path.Combine(Path.GetTempPath(), "hotel-browser-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_kept, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task AReturningPlayersStartWithItsServiceWritesNoWarningOrError()
    {
        var settings = new Dictionary<string, string>
        {
            ["SERVER_HOST"] = string.Empty,
            ["LOCAL_SERVICE_PORT"] = HostProcess.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["TEST_TAP_START"] = "on",
            ["TEST_SETTINGS"] = "TEST_TAP_START",
        };
        using (var first = await HostProcess.StartAsync(PlayedBefore, settings: settings))
        {
            string record = Path.Combine(first.DataFolder, "userdata.text");
            var since = DateTime.UtcNow;
            while (!Uploaded(record))
            {
                Assert.True(await RecordFile.WaitForWriteAsync(record, since, Limit), "the record was not uploaded:\n" + first.Output);
                since = DateTime.UtcNow;
            }

            await StopAsync(first);
            CopyFolder(first.DataFolder, _kept);
        }

        using var second = await HostProcess.StartAsync(folder => CopyFolder(_kept, folder), settings: settings);
        Assert.True(await second.WaitForLineAsync(line => line == Host.TitleStart.PressedLine, Limit), "the start button was not pressed:\n" + second.Output);
        using var page = await PageFeed.ConnectAsync(second.Address);
        await page.WaitForAsync(items => items.Any(item => item?["n"]?.GetValue<string>() == "ui_main_button_play"), Limit);

        // On a busy machine the service's copy can come after the main screen has opened, and is
        // settled then.
        Assert.True(await second.WaitForLineAsync(line => line.Contains("[Info] OnCheckIfChooseUserData local uid ", StringComparison.Ordinal), Limit), "the service's copy was not settled:\n" + second.Output);
        Assert.DoesNotContain(second.Output.Split('\n').Select(line => line.TrimEnd('\r')), IsWarningOrError);
    }

    /// <summary>
    /// Past the motel's first level with the guide's groups up to there done, its first-run values
    /// applied: a record that has been played before, so that its first upload is of its played state.
    /// </summary>
    private static void PlayedBefore(string dataFolder)
    {
        var record = new UserData();
        record.SetLevel(2, 1);
        record.CompleteTutor(1);
        record.CompleteTutor(2);
        record.CompleteTutor(23);
        record.InitedGameConfig = true;
        record.EnergyCapacity = 5;
        File.WriteAllText(Path.Combine(dataFolder, "userdata.text"), record.ToJson(), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }

    /// <summary>
    /// A warning, an error or an exception, other than the note that a test setting is in effect and
    /// the test lines of a Debug build's error console (a player's build has no console).
    /// </summary>
    private static bool IsWarningOrError(string line) =>
        (line.StartsWith("[Warning] ", StringComparison.Ordinal) && !line.StartsWith("[Warning] TEST_", StringComparison.Ordinal))
        || (line.StartsWith("[Error] ", StringComparison.Ordinal) && line != "[Error] " + ErrorCatch.TestText)
        || line.StartsWith("[Exception] ", StringComparison.Ordinal);

    private static bool Uploaded(string record)
    {
        try
        {
            var text = File.ReadAllText(record);
            return text.Length > 0 && JsonNode.Parse(text)?["_lastSyncTimestamp"]?.GetValue<long>() > 0;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>Ctrl+C's stop: the host saves the record, closes its service and ends.</summary>
    private static async Task StopAsync(HostProcess host)
    {
        using var kill = Process.Start("kill", new[] { "-TERM", host.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        await kill.WaitForExitAsync();
        Assert.Equal(0, await host.WaitForExitAsync(Limit));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
