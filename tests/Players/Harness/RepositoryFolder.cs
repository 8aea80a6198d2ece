/// <summary>The checkout the tests were built from: the folder holding HotelGame.slnx above the test's output.</summary>
internal static class RepositoryFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "HotelGame.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("no HotelGame.slnx above " + AppContext.BaseDirectory);
    }
}
