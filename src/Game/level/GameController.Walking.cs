using System.Numerics;
using Engine;
using Enums;

/// <summary>
/// Every walk of a person in a level: the path on the waypoint graph, from the node the person
/// stands on or, after a stopped walk, from the better end of the segment it stands on.
/// Positions are local positions in the parent the characters and the waypoints share.
/// </summary>
public partial class GameController
{
    private const float SlopeTolerance = 0.01f;

    /// <summary>
    /// Walks (or runs) the character to the node and calls back once it is there, at once when it
    /// already is. Answers false, with an error line, when no path leads there: the character then
    /// stands still and is never called back.
    /// </summary>
    public bool CharacterMove(CharacterController controller, PathNode endNode, Action<CharacterController>? onComplete, bool isRun)
    {
        if (Vector3.Distance(controller.Transform.LocalPosition, endNode.Transform.LocalPosition) <= GameConst.CharacterMoveThreshold)
        {
            if (controller.IsMoving)
            {
                controller.StopMove();
            }

            onComplete?.Invoke(controller);
            return true;
        }

        List<PathNode>? path = null;
        if (controller.IsMoving)
        {
            controller.StopMove();
        }
        else if (controller.CurrentNode != null && pathGraph != null)
        {
            path = pathGraph.GetShortestPath(controller.CurrentNode, endNode).nodes;
        }

        if (path == null || path.Count == 0)
        {
            path = PathFromSegment(controller, endNode);
        }

        if (path.Count == 0)
        {
            Log.Error("寻路失败,请检查! " + controller.SceneObject.Name + " -> " + endNode.SceneObject.Name);
            return false;
        }

        if (isRun)
        {
            controller.Run(path, onComplete);
        }
        else
        {
            controller.Walk(path, onComplete);
        }

        return true;
    }

    /// <summary>
    /// The two nodes of the graph segment the character stands on, or its nearest node when it
    /// stands on none; empty without a character or a graph with nodes.
    /// </summary>
    public List<PathNode> GetCharacterBothNodes(CharacterController? controller)
    {
        var answer = new List<PathNode>();
        if (controller == null || pathGraph == null || pathGraph.nodes.Count == 0)
        {
            return answer;
        }

        var p = controller.Transform.LocalPosition;
        PathNode? nearest = null;
        float nearestDistance = 0;
        foreach (var node in pathGraph.nodes)
        {
            var n = node.Transform.LocalPosition;
            float distance = Vector3.Distance(p, n);
            if (nearest == null || distance < nearestDistance)
            {
                nearest = node;
                nearestDistance = distance;
            }

            // Exactly above or below the node the slope is not a number or infinite: only an
            // upright connection can hold the character then.
            float k = (p.Y - n.Y) / (p.X - n.X);
            foreach (var connection in node.connections)
            {
                var c = connection.Transform.LocalPosition;
                float dx = c.X - n.X;
                if (dx == 0)
                {
                    if (p.X == n.X && Between(p.Y, c.Y, n.Y))
                    {
                        answer.Add(connection);
                        answer.Add(node);
                        return answer;
                    }

                    continue;
                }

                // Written so that a slope that is not a number never matches.
                if (!(Math.Abs(((c.Y - n.Y) / dx) - k) <= SlopeTolerance))
                {
                    continue;
                }

                if (Between(p.X, c.X, n.X) && Between(p.Y, c.Y, n.Y))
                {
                    answer.Add(connection);
                    answer.Add(node);
                    return answer;
                }

                break;
            }
        }

        // A person on a segment can miss it by a rounding of its position; the nearest node serves as well.
        Log.Info("未得到两端的点，则取离character最近的点，作为备用方案");
        answer.Add(nearest!);
        return answer;
    }

    /// <summary>The arrival callback of most walks: a guest takes its next step, a staff member reaches its facility.</summary>
    public void OnCharacterMoveComplete(CharacterController characterController)
    {
        if (characterController is GuestController guest)
        {
            OnGuestMoveComplete(guest);
            return;
        }

        switch (characterController.CharacterType)
        {
            case ECharacter.StaffWaiter:
                StaffReachFacility(ECharacter.StaffWaiter);
                break;
            case ECharacter.StaffReceptionist:
                StaffReachFacility(ECharacter.StaffReceptionist);
                break;
        }
    }

    /// <summary>The guest's next step on arrival, by the state it walked in.</summary>
    public virtual void OnGuestMoveComplete(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest)
        {
            return;
        }

        switch (guest.Behaviour)
        {
            case EGuestBehaviour.JoinEntering:
                GuestEntering(guestController);
                break;
            case EGuestBehaviour.Entering:
            case EGuestBehaviour.WaitingOtherGuestThenCheckingIn:
                GuestWaitingCheckIn(guestController);
                break;
            case EGuestBehaviour.JoinCheckingOut:
                GuestCheckingOut(guestController);
                break;
            case EGuestBehaviour.CheckingOut:
            case EGuestBehaviour.WaitingOtherGuestThenCheckingOut:
                GuestWaitingCheckOut(guestController);
                break;
        }
    }

    private static bool Between(float value, float a, float b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);

    /// <summary>
    /// The path from the end of the character's segment that does not lead back through the other
    /// end; with both or neither leading through the other, the nearer end's. An end that cannot
    /// reach the node never wins over one that can.
    /// </summary>
    private List<PathNode> PathFromSegment(CharacterController controller, PathNode endNode)
    {
        var ends = GetCharacterBothNodes(controller);
        if (ends.Count == 0 || pathGraph == null)
        {
            return ends;
        }

        if (ends.Count == 1)
        {
            return pathGraph.GetShortestPath(ends[0], endNode).nodes;
        }

        PathNode a = ends[0];
        PathNode b = ends[1];
        var pathA = pathGraph.GetShortestPath(a, endNode).nodes;
        var pathB = pathGraph.GetShortestPath(b, endNode).nodes;
        if (pathA.Count == 0 || pathB.Count == 0)
        {
            return pathA.Count == 0 ? pathB : pathA;
        }

        bool aThroughB = pathA.Contains(b);
        bool bThroughA = pathB.Contains(a);
        if (aThroughB && bThroughA)
        {
            Log.Error("路径有误，请检查！！！路径有误，请检查！！！路径有误，请检查！！！");
            return new List<PathNode>();
        }

        if (aThroughB != bThroughA)
        {
            return aThroughB ? pathB : pathA;
        }

        var p = controller.Transform.LocalPosition;
        float toA = Vector3.Distance(p, a.Transform.LocalPosition);
        float toB = Vector3.Distance(p, b.Transform.LocalPosition);
        return toB < toA ? pathB : pathA;
    }
}
