/// <summary>
/// The tests that start hosts of their own to break, flood or stop them run one after another, so
/// that together they do not load the machine under the tests that play in the browser.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HostProgramsCollection
{
    public const string Name = "host programs";
}
