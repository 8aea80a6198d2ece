/*
 * Turns the "hotel" member of a layout's JSON into a HotelLayout and returns it only once its
 * checks have passed. Read deserializes with strict options, then makes a Check that walks the
 * object and throws at the first broken rule. Check tests node names against the waypoints passed
 * in, and class, service and type names against HotelSceneBuilder's table and the enums. The
 * builder looks these names up and indexes the float arrays without testing them, so a new field
 * of that kind needs its check here.
 */
using System.Text.Json;
using Enums;
using System.Text.Json.Serialization;

namespace Content;

/// <summary>Reads the "hotel" member of a scene layout and refuses a hotel the scene could not be built from.</summary>
internal static class HotelLayoutReader
{
    /// <summary>
    /// Camel case maps "sizeStages" to SizeStages. A misspelt or unknown member raises a
    /// JsonException instead of silently leaving the default in place, and a number written as a
    /// quoted string is refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>The hotel of the layout, none when it has no "hotel" member.</summary>
    public static HotelLayout? Read(JsonElement root, string file, IReadOnlyList<WaypointLayout> waypoints)
    {
        // The root must be a JSON object, as TryGetProperty throws on other kinds of value; a
        // missing member is a normal case and gives null.
        if (!root.TryGetProperty("hotel", out var element))
        {
            return null;
        }

        HotelLayout? hotel;
        try
        {
            hotel = element.Deserialize<HotelLayout>(Options);
        }
        catch (JsonException e)
        {
            throw SceneLayout.Refused(file, "the hotel cannot be read: " + e.Message);
        }

        // A JSON null deserializes to null without an exception, so it needs its own test; a
        // number or a string has already failed above.
        if (hotel == null)
        {
            throw SceneLayout.Refused(file, "the hotel is not a JSON object");
        }

        new Check(file, waypoints).Hotel(hotel);
        return hotel;
    }

    private sealed class Check
    {
        private readonly string _file;
        /// <summary>
        /// Compared by ordinal, as in the builder's node dictionary, so "Door" and "door" are
        /// different nodes.
        /// </summary>
        private readonly HashSet<string> _nodes;

        public Check(string file, IReadOnlyList<WaypointLayout> waypoints)
        {
            _file = file;
            _nodes = new HashSet<string>(waypoints.Select(w => w.Name), StringComparer.Ordinal);
        }

        public void Hotel(HotelLayout hotel)
        {
            // Asks the same table the builder later indexes, so a class that passes here is found
            // there.
            if (!HotelSceneBuilder.IsHotelClass(hotel.Class))
            {
                throw Refused(string.Format("the hotel's class \"{0}\" is not a hotel of the game", hotel.Class));
            }

            Text(hotel.Art, "the hotel's \"art\"");
            Camera(hotel.Camera);
            Node(hotel.Entrance, "the entrance");
            Node(hotel.Exit, "the exit");
            foreach (var line in hotel.Lines)
            {
                string where = "the line of " + line.Service;
                Service(line.Service, where);
                Node(line.Join, where + ": its join node");
                if (line.Places.Count == 0)
                {
                    throw Refused(where + " has no place");
                }

                line.Places.ForEach(place => Node(place, where + ": a place"));
            }

            Type(hotel.Reception.Type, "the reception");
            Point(hotel.Reception.Position, "the reception's \"position\"");
            Point(hotel.Reception.Size, "the reception's \"size\"");
            Node(hotel.Reception.Checkin, "the reception's check-in point");
            Node(hotel.Reception.Checkout, "the reception's check-out point");
            foreach (var room in hotel.Rooms)
            {
                string where = "room " + room.Name;
                Text(room.Name, "a room's \"name\"");
                Type(room.Type, where);
                Point(room.Position, where + ": \"position\"");
                Point(room.Size, where + ": \"size\"");
                Node(room.Inside, where + ": its inside");
                Node(room.Left, where + ": its left node");
                Node(room.Front, where + ": its front node");
                Node(room.Right, where + ": its right node");
            }

            for (int i = 0; i < hotel.Tasks.Count; i++)
            {
                Task(hotel.Tasks[i], string.Format("set-up task {0}", i));
            }

            Point(hotel.Rocket, "the rocket");
            Point(hotel.Genie, "the genie");
            foreach (var talker in hotel.Talkers)
            {
                Text(talker.Name, "a talker's \"name\"");
                Text(talker.Sprite, "talker " + talker.Name + ": \"sprite\"");
                Point(talker.Position, "talker " + talker.Name + ": \"position\"");
            }

            foreach (var floor in hotel.Floors)
            {
                Text(floor.Name, "a floor's \"name\"");
                Bounds(floor.Bounds, "floor " + floor.Name + ": \"bounds\"");
            }

            foreach (var stair in hotel.Stairs)
            {
                Text(stair.Name, "a flight of stairs' \"name\"");
                Point(stair.From, "stairs " + stair.Name + ": \"from\"");
                Point(stair.To, "stairs " + stair.Name + ": \"to\"");
            }
        }

        private void Camera(CameraLayout camera)
        {
            Point(camera.Position, "the camera's \"position\"");
            foreach (var (point, name) in new[]
            {
                (camera.NormalCenter, "normalCenter"), (camera.NormalBottom, "normalBottom"), (camera.PlayCenter, "playCenter"),
                (camera.PlayBottom, "playBottom"), (camera.PlayValidTop, "playValidTop"), (camera.PlayValidBottom, "playValidBottom"),
                (camera.PinchClamp, "pinchClamp"),
            })
            {
                Point(point, "the camera's \"" + name + "\"");
            }

            Bounds(camera.Boundary, "the camera's \"boundary\"");
            // These are four separate lengths and not min-max pairs, so Bounds does not fit. Zero
            // is allowed; a negative length, which would shrink the grounds' picture, is refused.
            if (camera.GroundsBleed.Length != 4 || !camera.GroundsBleed.All(v => float.IsFinite(v) && v >= 0))
            {
                throw Refused("the camera's \"groundsBleed\" is not four lengths: left, top, right, bottom");
            }

            // The list must equal its own sorted copy: 4, 5.5, 5.5 passes, as equal neighbours are
            // allowed, while 5.5, 4 does not. An empty list is refused first.
            if (camera.SizeStages.Length == 0 || !camera.SizeStages.SequenceEqual(camera.SizeStages.Order()))
            {
                throw Refused("the camera's \"sizeStages\" are not sizes in ascending order");
            }
        }

        private void Task(TaskLayout task, string where)
        {
            bool character = task.Character.Length > 0;
            // Equal flags mean that both names are filled or both are empty, and either is
            // refused. Past this point a task without a character is therefore a facility.
            if (character == (task.Facility.Length > 0))
            {
                throw Refused(where + " needs either a \"character\" or a \"facility\"");
            }

            if (character)
            {
                Node(task.Spawn, where + ": its spawn node");
                return;
            }

            Type(task.Facility, where);
            Point(task.Position, where + ": \"position\"");
            Node(task.Main, where + ": its work node");
            task.Sub.ForEach(node => Node(node, where + ": a side node"));
        }

        private void Bounds(float[] bounds, string what)
        {
            // The length is tested first so that the indexes after it exist. Each min must be
            // strictly below its max: -5, 5, -3, 3 passes, while the default of four zeros is
            // refused, so the member cannot be left out.
            if (bounds.Length != 4 || !bounds.All(float.IsFinite) || bounds[0] >= bounds[1] || bounds[2] >= bounds[3])
            {
                throw Refused(what + " is not min x, max x, min y, max y");
            }
        }

        private void Node(string name, string what)
        {
            if (!_nodes.Contains(name))
            {
                throw Refused(string.Format("{0} names the waypoint \"{1}\", which is not listed", what, name));
            }
        }

        private void Service(string name, string what)
        {
            // TryParse also accepts digits, so "999" could parse to a value without a name, which
            // IsDefined refuses. None is a name of the enum and needs its own test.
            if (!Enum.TryParse<EService>(name, out var service) || service == EService.None || !Enum.IsDefined(service))
            {
                throw Refused(string.Format("{0}: \"{1}\" is not a service", what, name));
            }
        }

        private void Type(string name, string what)
        {
            // Digits are handled as for services; a defined object type of another category is
            // refused too.
            if (!Enum.TryParse<EObjectType>(name, out var type) || ItemUtils.GetObjectCategory(type) != EObjectCategory.Facility || !Enum.IsDefined(type))
            {
                throw Refused(string.Format("{0}: \"{1}\" is not a facility type", what, name));
            }
        }

        private void Text(string text, string what)
        {
            if (string.IsNullOrEmpty(text))
            {
                throw Refused(what + " is empty");
            }
        }

        private void Point(float[] point, string what)
        {
            // The length is tested before the indexes. Two zeros pass, so a position left out of
            // the layout means the origin and is no error.
            if (point.Length != 2 || !float.IsFinite(point[0]) || !float.IsFinite(point[1]))
            {
                throw Refused(what + " is not two numbers");
            }
        }

        /// <summary>
        /// Returns the exception for the caller to throw, so that the compiler sees the branch end
        /// there.
        /// </summary>
        private SceneLayoutException Refused(string what) => SceneLayout.Refused(_file, what);
    }
}
