/// <summary>The designers' tables of the game itself, as the build assembles them.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheShippedTablesAssembleAndPassTheContentCheck()
    {
        string bundle = Path.Combine(_folder.Path, "tables.bundle");
        BundleBuild.Bundles.WriteTables(Path.Combine(RepositoryFolder.Root, "src", "Content", "tables"), bundle);

        int exit = ContentCheck.Program.Main(new[] { bundle });

        Assert.Equal(0, exit);
    }
}
