namespace SceneEvents
{
    /// <summary>Whether the player may drag, pinch and tap the hotel scene now.</summary>
    public class SetSceneDragState : BaseEvent<SetSceneDragState>
    {
        public bool Valid;

        public static SetSceneDragState Create(bool valid)
        {
            var m = Create();
            m.Valid = valid;
            return m;
        }
    }
}
