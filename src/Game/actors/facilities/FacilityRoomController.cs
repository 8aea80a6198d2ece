using Engine;
using Engine.Rendering;
using Enums;

/// <summary>
/// A guest room: its dirt, its door, the sleeping marks of its guest, the fit marks while the
/// player chooses a room, the cleaning effects and the Jinn booster's cleaning.
/// </summary>
public class FacilityRoomController : FacilityController
{
    public const string DoorCloseSound = "e_door_close";

    /// <summary>The room's grade; the level controller copies it into the room model.</summary>
    public int stage = 1;

    public SceneObject? tfDirty;
    public SceneObject? tfDoor;
    public ParticleSystem? particleZz;
    public ParticleSystem? particleCleanUp;
    public ParticleSystem? particleBubble;
    public ParticleSystem? particleJinn;

    /// <summary>One entry per service level: the glow that says the room can take the guest being placed.</summary>
    public SceneObject?[] tfGlowYeses = Array.Empty<SceneObject?>();

    /// <summary>One entry per service level: the glow that says it cannot.</summary>
    public SceneObject?[] tfGlowNos = Array.Empty<SceneObject?>();

    public SceneObject?[] tfGlowNoMarks = Array.Empty<SceneObject?>();

    private bool _isShowSuit;
    private string _cleanClipName = "e_furniture_sweep";
    private SoundChannel? _cleanRoomAudio;
    private bool _jinnBurstDue;

    /// <summary>The fit marks are on.</summary>
    public bool IsShowSuit => _isShowSuit;

    /// <summary>Draws the room state and its guest's behaviour; behaviours without a look leave it as it was.</summary>
    public override void Refresh()
    {
        if (Model is not FacilityRoomModel room)
        {
            tfDirty?.SetActive(false);
            tfDoor?.SetActive(false);
            particleZz?.SceneObject.SetActive(false);
            return;
        }

        switch (room.RoomState)
        {
            case ERoomState.Empty:
                tfDirty?.SetActive(false);
                tfDoor?.SetActive(false);
                particleZz?.SceneObject.SetActive(false);
                break;
            case ERoomState.Dirty:
                tfDirty?.SetActive(true);
                tfDoor?.SetActive(false);
                particleZz?.SceneObject.SetActive(false);
                break;
            case ERoomState.Guesting:
                tfDirty?.SetActive(false);
                DrawGuest(room.GuestModel);
                break;
        }

        if (_isShowSuit)
        {
            ShowSuit();
        }
        else
        {
            HideSuit();
        }
    }

    public override void EndGame()
    {
        base.EndGame();
        HideCleaningEffect();
        HideSuit();
        Refresh();
    }

    /// <summary>A dirty room is clean at once; its look follows a second later with the clean-up burst.</summary>
    public override void UseJinn()
    {
        if (Model is not FacilityRoomModel { RoomState: ERoomState.Dirty } room)
        {
            return;
        }

        room.RoomState = ERoomState.Empty;
        if (particleJinn != null)
        {
            particleJinn.SceneObject.SetActive(false);
            particleJinn.SceneObject.SetActive(true);
            particleJinn.Play();
        }

        // A cleaning the genie finishes bursts at once; the room's own burst is then not repeated.
        _jinnBurstDue = true;
        this.Delay(1f, () =>
        {
            Refresh();
            if (_jinnBurstDue)
            {
                ShowCleanUpEffect();
            }
        });
        StopCleanSound();
    }

    /// <summary>At this room's level, the yes glow when it can take a guest, else the no glow.</summary>
    public void ShowSuit()
    {
        if (GlowRoom(out int index) is { } room)
        {
            bool canCheckIn = room.CanCheckIn;
            tfGlowYeses[index]?.SetActive(canCheckIn);
            tfGlowNos[index]?.SetActive(!canCheckIn);
            tfGlowNoMarks.TryGetByIndex(index)?.SetActive(false);
        }

        _isShowSuit = true;
    }

    public void HideSuit()
    {
        if (GlowRoom(out int index) != null)
        {
            tfGlowYeses[index]?.SetActive(false);
            tfGlowNos[index]?.SetActive(false);
            tfGlowNoMarks.TryGetByIndex(index)?.SetActive(false);
        }

        _isShowSuit = false;
    }

    /// <summary>Soap bubbles, the looping sweep sound and the dirt while a staff member cleans.</summary>
    public void ShowCleaningEffect()
    {
        if (particleBubble != null)
        {
            particleBubble.SceneObject.SetActive(true);
            particleBubble.Play();
        }

        // A second start would otherwise leave the first loop sounding with nobody to stop it.
        StopCleanSound();
        _cleanRoomAudio = AudioManager.Instance.PlaySound(_cleanClipName, -1f, loop: true);
        tfDirty?.SetActive(true);
    }

    public void HideCleaningEffect()
    {
        if (particleBubble != null)
        {
            particleBubble.Stop();
            particleBubble.SceneObject.SetActive(false);
        }

        StopCleanSound();
        tfDirty?.SetActive(false);
    }

    public void ShowCleanUpEffect()
    {
        _jinnBurstDue = false;
        if (particleCleanUp != null)
        {
            particleCleanUp.SceneObject.SetActive(true);
            particleCleanUp.Play();
        }
    }

    public PathNode? GetLeftNode() => subNodes.TryGetByIndex(0);

    public PathNode? GetFrontNode() => subNodes.TryGetByIndex(1);

    public PathNode? GetRightNode() => subNodes.TryGetByIndex(2);

    public PathNode? GetInsideNode() => mainNode;

    public PathNode? GetOutsideNode() => subNodes.TryGetByIndex(0);

    public void DoCheckIn() => Refresh();

    /// <summary>Before a model is bound this hides the dirt, the door and the sleeping marks.</summary>
    protected override void Start() => Refresh();

    private void DrawGuest(GuestModel? guest)
    {
        switch (guest?.Behaviour)
        {
            case EGuestBehaviour.CheckingIn:
            case EGuestBehaviour.Resting:
                CloseDoor();
                break;
            case EGuestBehaviour.Sleeping:
                if (particleZz != null)
                {
                    particleZz.SceneObject.SetActive(true);
                    particleZz.Play();
                }

                CloseDoor();
                break;
            case EGuestBehaviour.WaitingForProduct:
                particleZz?.SceneObject.SetActive(false);
                tfDoor?.SetActive(false);
                break;
        }
    }

    // The door sound marks the moment the door becomes visible, so a door already shut stays quiet.
    private void CloseDoor()
    {
        if (tfDoor == null || tfDoor.ActiveSelf)
        {
            return;
        }

        AudioManager.Instance.PlaySound(DoorCloseSound);
        tfDoor.SetActive(true);
    }

    private void StopCleanSound()
    {
        _cleanRoomAudio?.Stop();
        _cleanRoomAudio = null;
    }

    /// <summary>The room model when its level has glows, with their index; none for levels outside the glow arrays.</summary>
    private FacilityRoomModel? GlowRoom(out int index)
    {
        index = -1;
        if (Model is not FacilityRoomModel room || room.FacilityLevel < 1
            || room.FacilityLevel > tfGlowYeses.Length || room.FacilityLevel > tfGlowNos.Length)
        {
            return null;
        }

        index = room.FacilityLevel - 1;
        return room;
    }
}
