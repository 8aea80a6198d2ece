/// <summary>
/// A person's rig is drawn mirrored when the person turns to walk the other way: so no rig carries
/// a drawn text (a shirt's number), which would then read back to front.
/// </summary>
public sealed class RigTextTests
{
    public static TheoryData<string> Rigs()
    {
        var rigs = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "src", "Content", "art"), "*.svg").Order(StringComparer.Ordinal))
        {
            if (File.ReadAllText(file).Contains("<metadata id=\"rig\">", StringComparison.Ordinal))
            {
                rigs.Add(Path.GetFileName(file));
            }
        }

        return rigs;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void NoRigCarriesATextThatWouldReadMirroredWhenThePersonTurns(string rig)
    {
        var svg = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryFolder.Root, "src", "Content", "art", rig));

        Assert.DoesNotContain(svg.Descendants(), element => element.Name.LocalName is "text" or "tspan" or "textPath");
    }
}
