namespace BundleBuild;

/// <summary>
/// Builds the content's bundles: "BundleBuild tables FOLDER OUT" assembles the CSV tables of the
/// folder into the "tables" bundle, "BundleBuild audios SOUNDS.csv OUT" makes the "audios" bundle
/// from the sound list. Exit code 0: written; 1: the input was refused (one line names the file,
/// line and column); 2: wrong arguments or a file that could not be read or written.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Error);

    internal static int Run(string[] args, TextWriter error)
    {
        if (args.Length != 3 || (args[0] != "tables" && args[0] != "audios"))
        {
            error.WriteLine("usage: BundleBuild tables TABLES_FOLDER OUT.bundle | BundleBuild audios SOUNDS.csv OUT.bundle");
            return 2;
        }

        try
        {
            if (args[0] == "tables")
            {
                Bundles.WriteTables(args[1], args[2]);
            }
            else
            {
                Bundles.WriteAudios(args[1], args[2]);
            }

            return 0;
        }
        catch (ContentError e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(args[1] + ": error: " + e.Message);
            return 2;
        }
    }
}
