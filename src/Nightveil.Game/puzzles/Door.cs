using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// A door of the level: swings open and shut about its own origin (the hinge), blinks its two lock lights while it
/// is locked, switches its collider off while it stands open, and tells whoever listens when the player comes within
/// reach of its lock point. Children: 0 "Lock" holding 0 the light holder (two sprite lights) and 1 the lock point.
/// </summary>
public sealed class Door : Component
{
    public delegate void DoorAction(Door door);

    /// <summary>Within this straight-line distance of the lock point the player is at the door.</summary>
    public const float Reach = 1.5f;
    const float BlinkAlpha = 0.3f;
    const float BlinkSeconds = 0.5f;
    const float ColliderDelaySeconds = 1f;

    public static event DoorAction? onPlayerReachToDoor;
    public static event DoorAction? onPlayerGetsAwayFromDoor;

    // Written by the level (and by an unlock task) before the door starts.
    public DoorStatus doorStatus;
    public DoorLockType doorLockType;
    public float rotAmount;

    public Transform? player;
    public float playerDistance;
    public Vector3 initialRot;
    public float rotDuration = 1;
    public bool playerReachedToDoor;
    public Transform lockPoint = null!;
    public Transform doorBlinker = null!;
    AudioSettings? audioSettings;
    Collider? doorCollider;

    protected override void OnStart()
    {
        audioSettings = AudioSettings.instance;
        player = World.FindWithTag("Player")?.Transform;
        initialRot = Transform.WorldEulerAngles;
        var lockHolder = Transform.GetChild(0);
        doorBlinker = lockHolder.GetChild(0);
        lockPoint = lockHolder.GetChild(1);
        doorCollider = GetComponent<Collider>();
        if (doorStatus == DoorStatus.Open) openDoorInstantly();
        else closeDoorInstantly();
        enableDoorBlinking(doorLockType != DoorLockType.None);
    }

    protected override void OnUpdate()
    {
        // A level built without a player (a test, a preview) has nobody to come near.
        if (player == null) return;
        playerDistance = Vector3.Distance(lockPoint.Position, player.Position);
        if (playerDistance <= Reach)
        {
            if (playerReachedToDoor || onPlayerReachToDoor == null) return;
            playerReachedToDoor = true;
            onPlayerReachToDoor(this);
        }
        else if (playerReachedToDoor && onPlayerGetsAwayFromDoor != null)
        {
            playerReachedToDoor = false;
            onPlayerGetsAwayFromDoor(this);
        }
    }

    Vector3 OpenPose => new(initialRot.X, rotAmount, initialRot.Z);

    public void openDoor()
    {
        SetCollider(false);
        // A close still waiting to switch the collider back on must not do it to an open door.
        CancelInvoke(nameof(enableDoorCollider));
        World.Tweens.RotateTo(Transform, OpenPose, rotDuration);
        doorStatus = DoorStatus.Open;
        enableDoorBlinking(false);
        audioSettings?.playGameSound(AudioSettings.SoundName.Door_Open, 1, 1, false);
        World.Log.Info(Name + " opened");
    }

    public void closeDoor()
    {
        SetCollider(false);
        World.Tweens.RotateTo(Transform, initialRot, rotDuration);
        Invoke(nameof(enableDoorCollider), ColliderDelaySeconds);
        doorStatus = DoorStatus.Close;
        audioSettings?.playGameSound(AudioSettings.SoundName.Door_Close, 1, 1, false);
    }

    /// <summary>Stands open at once: no swing, no sound, nothing in the way.</summary>
    public void openDoorInstantly()
    {
        World.Tweens.RotateTo(Transform, OpenPose, 0);
        SetCollider(false);
        enableDoorBlinking(false);
    }

    /// <summary>Stands shut at once, blocking the doorway.</summary>
    public void closeDoorInstantly()
    {
        World.Tweens.RotateTo(Transform, initialRot, 0);
        SetCollider(true);
        enableDoorBlinking(true);
    }

    void enableDoorCollider() => SetCollider(true);

    void SetCollider(bool on)
    {
        if (doorCollider != null) doorCollider.Enabled = on;
    }

    void enableDoorBlinking(bool startBlinking)
    {
        for (int i = 0; i < 2; i++)
        {
            var light = doorBlinker.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (light == null) continue;
            World.Tweens.Kill(light);
            if (startBlinking)
            {
                // Each blink starts from the lit light, so a lock that comes back on is as bright as the first time.
                light.Alpha = 1;
                World.Tweens.Fade(light, BlinkAlpha, BlinkSeconds).SetLoops(-1, LoopType.Yoyo);
            }
            else light.Alpha = 0;
        }
    }
}
