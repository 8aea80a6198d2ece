/*
 * Saves and loads the player record on a real disk folder and checks what survives torn, damaged
 * or blocked files. Each test gets its own TempFolder as the persistent data path, so
 * GameConst.UserDataFilePath leads into it. A save keeps the previous text as a backup; a load
 * tries the main file, then that backup, and sets unreadable copies aside under a stamped name.
 * Tests prepare the files by saving records or writing raw bytes, then compare the record, the
 * files and the logged errors.
 */
using System.Text;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class UserDataFileTests : IDisposable
{
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Set after the field initialisers have booted the engine and made the folder, and before any
    /// test asks for the record path.
    /// </summary>
    public UserDataFileTests() => AppPaths.PersistentDataPath = _folder.Path;

    public void Dispose()
    {
        _engine.Dispose();
        _folder.Dispose();
    }

    private static byte[] WithBom(string text) => Bom.Concat(Encoding.UTF8.GetBytes(text)).ToArray();

    [Fact]
    public void WritingTwiceLeavesOnlyTheSecondTextAfterOneByteOrderMark()
    {
        string path = _folder.File("notes.text");

        // The first text is the longer one, so a write that did not shorten the file would leave
        // its tail behind.
        Assert.True(FileManager.Instance.WriteText(path, "a first, longer text"));
        Assert.True(FileManager.Instance.WriteText(path, "second ü"));

        Assert.Equal(WithBom("second ü"), File.ReadAllBytes(path));
        Assert.Equal("second ü", FileManager.Instance.ReadText(path));
        // The second write keeps the whole previous file as the backup, byte order mark included,
        // and leaves no temporary file.
        Assert.Equal(WithBom("a first, longer text"), File.ReadAllBytes(FileManager.BackupPath(path)));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void ASavedRecordLoadsBackFromThePlayerFile()
    {
        string path = GameConst.UserDataFilePath;
        var record = RecordSamples.Filled();

        Assert.True(record.SaveToFile(path));

        Assert.Equal(Path.Combine(_folder.Path, "userdata.text"), Path.GetFullPath(path));
        Assert.Equal(WithBom(record.ToJson()), File.ReadAllBytes(path));
        // Records are compared by their JSON text, which covers all written fields at once.
        Assert.Equal(record.ToJson(), UserData.LoadFromFile(path)!.ToJson());
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void NoFileIsNoRecordAndNoError()
    {
        Assert.Null(UserData.LoadFromFile(GameConst.UserDataFilePath));
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// 0 bytes is an empty file and 3 bytes is the byte order mark alone, so there is nothing worth
    /// keeping. 40 bytes hold the mark and 37 bytes of broken JSON, which are kept aside.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(40, true)]
    public void ATornRecordFileIsRestoredFromThePreviousCopy(int keptBytes, bool keptAside)
    {
        string path = GameConst.UserDataFilePath;
        var previous = RecordSamples.WithCoins(10);
        previous.SaveToFile(path);
        // The second save moves the 10-coin record into the backup, so loading 10 proves that the
        // backup was read.
        RecordSamples.WithCoins(20).SaveToFile(path);
        byte[] torn = File.ReadAllBytes(path)[..keptBytes];
        File.WriteAllBytes(path, torn);

        var loaded = UserData.LoadFromFile(path);

        Assert.NotNull(loaded);
        Assert.Equal(10, loaded.Coin);
        Assert.Contains(_engine.Logged(LogLevel.Error), m => m.StartsWith("user data file cannot be read, restored from its backup", StringComparison.Ordinal));
        // The restore writes the backup over the torn file and leaves the backup as it was, so
        // both copies hold the 10-coin record afterwards.
        Assert.Equal(WithBom(previous.ToJson()), File.ReadAllBytes(path));
        Assert.Equal(WithBom(previous.ToJson()), File.ReadAllBytes(FileManager.BackupPath(path)));
        var aside = SetAside();
        if (keptAside)
        {
            Assert.Equal(torn, File.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            Assert.Empty(aside);
        }
    }

    [Fact]
    public void AFileWithABadMemberLoadsItselfWithTheOtherMembersAndLeavesTheBackupAlone()
    {
        string path = GameConst.UserDataFilePath;
        RecordSamples.WithCoins(10).SaveToFile(path);
        RecordSamples.WithCoins(20).SaveToFile(path);
        // 1.5 does not fit the whole-number _hotelId, so that member alone falls back to its
        // default 1 while coins and Version load as 30. One bad member does not make the file
        // unreadable, so the 10-coin backup is neither used nor changed.
        File.WriteAllText(path, RecordSamples.WithCoins(30).ToJson().Replace("\"_hotelId\":1", "\"_hotelId\":1.5", StringComparison.Ordinal));

        var loaded = UserData.LoadFromFile(path);

        Assert.Equal((30, 1, 30L), (loaded!.Coin, loaded.HotelId, loaded.Version));
        Assert.Equal(new[] { "user data member cannot be read, its default is kept ! -> _hotelId" }, _engine.Logged(LogLevel.Error));
        Assert.Equal(WithBom(RecordSamples.WithCoins(10).ToJson()), File.ReadAllBytes(FileManager.BackupPath(path)));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void WhenNeitherCopyIsARecordBothAreKeptAsideAndANewRecordStarts()
    {
        string path = GameConst.UserDataFilePath;
        File.WriteAllText(path, "{\"_coin\":");
        File.WriteAllText(FileManager.BackupPath(path), "not a record");

        Assert.Null(UserData.LoadFromFile(path));

        Assert.False(File.Exists(path));
        Assert.False(File.Exists(FileManager.BackupPath(path)));
        // Both names carry the same stamp, and in ordinal order ".bak" comes before ".unreadable".
        Assert.Equal(
            new[] { "userdata.text.bak.unreadable-" + Stamp, "userdata.text.unreadable-" + Stamp },
            SetAside().Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var errors = _engine.Logged(LogLevel.Error).ToList();
        Assert.Contains(errors, m => m.StartsWith("user data file and its backup cannot be read", StringComparison.Ordinal));
        Assert.Equal(2, errors.Count(m => m.StartsWith("user data file is not a record, kept aside ! -> ", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnreadableCopiesAreStillAsideAfterStartUpAndTwoSaves()
    {
        string path = GameConst.UserDataFilePath;
        File.WriteAllText(path, "[1,2,3]");
        File.WriteAllText(FileManager.BackupPath(path), "\"_coin\":5");
        GameInfo.Instance.Init(null);
        // Init loads the record, finds no readable copy, sets both aside and starts a new one.
        UserDataManager.Instance.Init(null);

        // Two saves are needed: the first writes the main file and the second also fills the
        // backup, so copies still under those names would be lost by now.
        UserDataManager.Instance.SaveDataToLocal();
        UserDataManager.Instance.SaveDataToLocal();

        // Sorted by content, because the directory listing promises no order; the quotation mark
        // sorts before the bracket.
        var aside = SetAside().Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "\"_coin\":5", "[1,2,3]" }, aside);
        Assert.Equal(UserDataManager.Instance.UserData.ToJson(), FileManager.Instance.ReadText(path));
    }

    [Fact]
    public void ASecondUnreadableCopyInTheSameSecondIsKeptBesideTheFirst()
    {
        string path = GameConst.UserDataFilePath;
        File.WriteAllText(path, "first");
        UserData.LoadFromFile(path);
        File.WriteAllText(path, "second");

        // The engine clock has not moved between the two loads, so the stamped name is already
        // taken and the second copy gets "-1" instead of replacing the first.
        UserData.LoadFromFile(path);

        Assert.Equal("first", File.ReadAllText(path + ".unreadable-" + Stamp));
        Assert.Equal("second", File.ReadAllText(path + ".unreadable-" + Stamp + "-1"));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndTheNextSaveTriesAgain()
    {
        // A file where the data folder should be makes every write fail, even for a superuser.
        string blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        AppPaths.PersistentDataPath = blocked;
        var record = RecordSamples.WithCoins(30);

        Assert.False(record.SaveToFile(GameConst.UserDataFilePath));

        Assert.Contains(_engine.Logged(LogLevel.Error), m => m.StartsWith("write file failed ! -> " + GameConst.UserDataFilePath, StringComparison.Ordinal));
        // A change after the failed save still counts, 30 to 31, and the later save must carry it.
        record.CompleteTutor(1);
        Assert.Equal(31, record.Version);

        // With the blocking file gone the data folder does not exist at all, so the next save has
        // to create it.
        File.Delete(blocked);
        Assert.True(record.SaveToFile(GameConst.UserDataFilePath));
        Assert.Equal(record.ToJson(), UserData.LoadFromFile(GameConst.UserDataFilePath)!.ToJson());
    }

    /// <summary>
    /// Valid JSON is not enough: arrays, numbers, null and strings are refused just like broken
    /// text, each with one error and no exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("null")]
    [InlineData("\"a text\"")]
    [InlineData("{\"_coin\":1")]
    public void ATextThatIsNotAJsonObjectReadsAsNoneWithAnError(string text)
    {
        Assert.Null(UserData.FromJson(text));
        Assert.Single(_engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Taken from the engine clock in UTC to the second, so expected names match those made during
    /// the test.
    /// </summary>
    private string Stamp => _engine.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The first wildcard also takes in ".bak", so set-aside copies of the main file and the backup
    /// are both found.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_folder.Path, "userdata.text*.unreadable-*");
}
