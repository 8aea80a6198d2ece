/*
 * Checks the rig pictures in the output's art folder against the skeletons that the game's own
 * templates build. People supplies a name and a kind for each theory row; SkeletonOf turns these
 * into a skeleton, RigFiles finds the SVG files named after it and its skins, and Rig.Read parses
 * each into plain collections that the tests compare. The kind chooses both how the skeleton is
 * built and which animations Played demands. Templates have to be registered on a booted harness
 * before any skeleton is asked for, which the constructor sees to for each test.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Xml.Linq;
using Engine;
using Engine.Rendering;

/// <summary>
/// Every person the game ships (the guests of both hotels, the two staff members, the people who
/// talk) is drawn by a rig among the shipped art, in every skin it has a picture for: the rig has
/// its parts, the poses of every animation the game plays on that person, each as long as the
/// person's skeleton says, and the waiter's rig keeps its hands where the skeleton's hand bones are.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedRigTests : IDisposable
{
    private const string Guest = "guest";
    private const string Waiter = "waiter";
    private const string Receptionist = "receptionist";
    private const string Talker = "talker";

    /// <summary>
    /// Ids of the SVG groups that each rig must draw, whatever further parts its metadata names.
    /// </summary>
    private static readonly string[] Parts = { "head", "body", "arm_l", "arm_r", "leg_l", "leg_r" };

    /// <summary>What the game plays on each kind of person.</summary>
    private static readonly Dictionary<string, string[]> Played = new(StringComparer.Ordinal)
    {
        [Guest] = new[] { CharacterController.IdleAnimation, CharacterController.RunAnimation, GameController.AngryAnimation, GameController.HappyAnimation },
        [Waiter] = new[]
        {
            CharacterController.IdleAnimation, CharacterController.RunAnimation, StaffController.FailAnimation, StaffController.WorkAnimation,
            "kaixin", "shibai", StaffWaiterController.LeftHandPose, StaffWaiterController.RightHandPose,
        },
        [Receptionist] = new[]
        {
            CharacterController.IdleAnimation, CharacterController.RunAnimation, StaffController.FailAnimation, "win", "fail", StaffReceptionistController.TalkAnimation,
        },
        [Talker] = new[] { CharacterController.IdleAnimation },
    };

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    /// <summary>
    /// Field initialisers run before the constructor body, so the harness is already booted when
    /// the templates are registered.
    /// </summary>
    public ShippedRigTests() => Content.GameContent.Register();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Static because xUnit reads the rows before it creates a test instance; nothing here may
    /// therefore depend on the harness that _game boots.
    /// </summary>
    public static IEnumerable<object[]> People =>
        HotelConst.GuestIdList.Values.SelectMany(guests => guests).Select(name => new object[] { name, Guest })
            .Append(new object[] { Content.CharacterTemplates.Waiter, Waiter })
            .Append(new object[] { Content.CharacterTemplates.Receptionist, Receptionist })
            .Concat(GameConst.HotelScenes.SelectMany(scene => ShippedScenes.Layout(scene).Hotel!.Talkers).Select(talker => new object[] { talker.Sprite, Talker }));

    [Theory]
    [MemberData(nameof(People))]
    public void EveryPersonHasARigWithTheAnimationsTheGamePlaysOnItAsLongAsItsSkeletonSays(string person, string kind)
    {
        var skeleton = SkeletonOf(person, kind);
        var rigs = RigFiles(skeleton).ToList();

        // The other tests loop over the same files and would pass on an empty list, so this is the
        // check that catches a person with no picture at all.
        Assert.NotEmpty(rigs);
        foreach (var (file, rig) in rigs)
        {
            // Two separate demands: the animations the game plays on this kind must be in the rig,
            // and so must those the skeleton names, whose lengths are compared as well. An
            // animation found only in the rig is not reported.
            Assert.All(Played[kind], animation => Assert.True(rig.Lengths.ContainsKey(animation), file + " has no " + animation));
            foreach (string animation in skeleton.AnimationNames)
            {
                Assert.True(rig.Lengths.TryGetValue(animation, out float length), file + " has no " + animation);
                Assert.True(skeleton.TryGetAnimationDuration(animation, out float seconds));
                Assert.True(Math.Abs(seconds - length) < 1e-4f, file + ": " + animation + " lasts " + length + " s, the skeleton's " + seconds + " s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(People))]
    public void EveryRigHasItsPartsAndEachPoseRunsFromStartToEndOverThem(string person, string kind)
    {
        foreach (var (file, rig) in RigFiles(SkeletonOf(person, kind)))
        {
            Assert.All(Parts, part => Assert.True(rig.Groups.Contains(part), file + " has no part " + part));
            // The fixed six must be drawn, and so must each part the metadata lists; a drawn group
            // that the metadata leaves out passes.
            Assert.All(rig.Parts, part => Assert.True(rig.Groups.Contains(part), file + " names the part " + part + " but draws none"));
            foreach (var (animation, times, posed) in rig.Keys)
            {
                // The ends are compared exactly, so a last key at 0.999 fails, as does an
                // animation with a single key.
                Assert.True(times.Count >= 2 && times[0] == 0 && times[^1] == 1, file + ": " + animation + " does not run from 0 to 1");
                // Pairs each time with its successor: 0, 0.5, 1 gives (0, 0.5) and (0.5, 1). Two
                // equal times fail as well.
                Assert.True(times.Zip(times.Skip(1)).All(pair => pair.First < pair.Second), file + ": " + animation + " goes back in time");
                // Together with the group check above, this ensures that a pose moves only parts
                // the picture draws.
                Assert.All(posed, part => Assert.Contains(part, rig.Parts));
            }
        }
    }

    [Theory]
    [MemberData(nameof(People))]
    public void EveryRigIsOneThePageReadsAndPaintsWhole(string person, string kind)
    {
        var art = Path.Combine(AppContext.BaseDirectory, "art");
        foreach (var (file, _) in RigFiles(SkeletonOf(person, kind)))
        {
            Assert.Empty(RigPaint.Problems(Path.Combine(art, file + ".svg")));
        }
    }

    [Fact]
    public void TheWaitersRigKeepsItsHandsAtTheSkeletonsHandBones()
    {
        var skeleton = SkeletonOf(Content.CharacterTemplates.Waiter, Waiter);

        foreach (var (file, rig) in RigFiles(skeleton))
        {
            foreach (string bone in new[] { StaffWaiterController.LeftHandBone, StaffWaiterController.RightHandBone })
            {
                Assert.True(skeleton.TryGetBonePosition(bone, out var position));
                Assert.True(rig.Bones.TryGetValue(bone, out var point), file + " has no " + bone);

                // The rig's space is its picture's, y down; the skeleton's stands on the picture's bottom centre.
                var expected = new Vector2((position.X / skeleton.Size.X + 0.5f) * rig.Width, (1 - (position.Y / skeleton.Size.Y)) * rig.Height);
                // For example, a bone at (0.5, 1) on a 2 by 4 skeleton, with a 200 by 400 picture,
                // is expected at ((0.25 + 0.5) * 200, (1 - 0.25) * 400) = (150, 300). The
                // tolerance is in the picture's units.
                Assert.True(Vector2.Distance(expected, point) < 0.01f, file + ": " + bone + " at " + point + ", the skeleton's at " + expected);
            }
        }
    }

    /// <summary>
    /// A talker's skeleton is made directly on a new scene object, from its sprite name; the other
    /// kinds are built from their template and read through the CharacterController, so a template
    /// lacking one fails here.
    /// </summary>
    private static SkeletonData SkeletonOf(string person, string kind)
    {
        if (kind == Talker)
        {
            return Content.CharacterTemplates.Talker(new SceneObject(person), person, Vector2.One).SkeletonData!;
        }

        var root = Templates.Build(Content.CharacterTemplates.Folder + person);
        Assert.NotNull(root);
        return root!.GetComponent<CharacterController>()!.MainSkeleton!.SkeletonData!;
    }

    /// <summary>The person's rig and the rig of each skin it has a picture for, as the page finds them.</summary>
    private static IEnumerable<(string File, Rig Rig)> RigFiles(SkeletonData skeleton)
    {
        var art = Path.Combine(AppContext.BaseDirectory, "art");
        // A skeleton "a" with a skin "b" gives a.svg, then a_b.svg. A missing file is skipped
        // without a fault, so a skin with no picture goes unreported.
        foreach (string name in skeleton.SkinNames.Select(skin => skeleton.Name + "_" + skin).Prepend(skeleton.Name))
        {
            string file = Path.Combine(art, name + ".svg");
            if (File.Exists(file))
            {
                yield return (name, Rig.Read(file));
            }
        }
    }

    /// <summary>What a rig file says: its view's size, its part groups, and from its metadata the parts, the animations' lengths and keys, and the bones.</summary>
    private sealed record Rig(
        float Width,
        float Height,
        HashSet<string> Groups,
        List<string> Parts,
        Dictionary<string, float> Lengths,
        List<(string Animation, List<float> Times, HashSet<string> Posed)> Keys,
        Dictionary<string, Vector2> Bones)
    {
        public static Rig Read(string file)
        {
            var svg = XDocument.Load(file).Root!;
            XNamespace ns = svg.Name.Namespace;
            // The four numbers must be parted by single spaces, since an empty piece would not
            // parse. Only the last two, width and height, are kept; the view's origin is ignored,
            // so bone points are compared as if it were at 0, 0.
            float[] box = svg.Attribute("viewBox")!.Value.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            // Groups count at any depth; those without an id give null, which OfType drops.
            var groups = svg.Descendants(ns + "g").Select(g => (string?)g.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
            // Single throws unless exactly one metadata element directly under the root has the id
            // "rig".
            var meta = svg.Elements(ns + "metadata").Single(m => (string?)m.Attribute("id") == "rig");
            // The document is disposed when Read returns, so each query over it must be turned
            // into a list or set before then.
            using var json = JsonDocument.Parse(meta.Value);
            var data = json.RootElement;
            var parts = data.GetProperty("parts").EnumerateArray().Select(p => p.GetProperty("id").GetString()!).ToList();
            var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
            var keys = new List<(string, List<float>, HashSet<string>)>();
            foreach (var animation in data.GetProperty("animations").EnumerateObject())
            {
                lengths[animation.Name] = animation.Value.GetProperty("length").GetSingle();
                var frames = animation.Value.GetProperty("keys").EnumerateArray().ToList();
                // Each key is a pair of a time and an object whose property names are parts. Keys
                // at 0 posing "head" and at 1 posing "body" give the times 0, 1 and the single set
                // head, body, so which key posed a part is lost.
                keys.Add((
                    animation.Name,
                    frames.Select(k => k[0].GetSingle()).ToList(),
                    frames.SelectMany(k => k[1].EnumerateObject().Select(p => p.Name)).ToHashSet(StringComparer.Ordinal)));
            }

            var bones = new Dictionary<string, Vector2>(StringComparer.Ordinal);
            // Bones are optional: without them the dictionary stays empty, which only the waiter's
            // hand test reports.
            if (data.TryGetProperty("bones", out var named))
            {
                foreach (var bone in named.EnumerateObject())
                {
                    bones[bone.Name] = new Vector2(bone.Value[0].GetSingle(), bone.Value[1].GetSingle());
                }
            }

            return new Rig(box[2], box[3], groups, parts, lengths, keys, bones);
        }
    }
}
