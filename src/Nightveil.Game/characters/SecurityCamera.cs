using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Characters;

/// <summary>
/// Sweeps between two yaw angles with its detection zone; the player's collider in the zone stops it, turns the
/// zone to its alert look, sounds the alarm, says so at once (for the screen's cue) and, 2 s later, reports the
/// detection. It detects once in its life. Its zone is what its <see cref="CameraWatch"/> sees: walls stop it.
/// </summary>
public sealed class SecurityCamera : Component
{
    public delegate void CameraAction();

    public const string PlayerColliderTag = "PlayerCollider";

    public Transform cameraRotator = null!;
    public Transform cameraMain = null!;
    public float camTilt;
    public float minRot;
    public float maxRot;
    public float speed;
    public MeshRenderer cameraZone = null!;
    public Material camZoneNormalColor = null!;
    public Material camZoneAlertColor = null!;
    AudioSettings? audioSettings;
    public bool playerDetectedByCamera;

    public static event CameraAction? onPlayerDetectedByCamera;
    /// <summary>Raised the moment the camera has the player, two seconds before it reports her.</summary>
    public static event CameraAction? onPlayerSpotted;

    protected override void OnEnabled()
    {
        cameraZone.Material = camZoneNormalColor;
        cameraMain.LocalEulerAngles = new Vector3(camTilt, 0, 0);
        cameraRotator.LocalEulerAngles = new Vector3(0, minRot, 0);
        World.Tweens.RotateTo(cameraRotator, new Vector3(0, maxRot, 0), speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnStart() => audioSettings = AudioSettings.instance;

    protected override void OnDisabled()
    {
        World.Tweens.Pause(cameraRotator);
        World.Tweens.Kill(cameraRotator);
    }

    /// <summary>A collider came into the zone (its <see cref="CameraWatch"/> says when).</summary>
    public void OnZoneEntered(Collider other)
    {
        if (playerDetectedByCamera || other.SceneObject.Tag != PlayerColliderTag) return;
        World.Tweens.Pause(cameraRotator);
        cameraZone.Material = camZoneAlertColor;
        audioSettings?.playGameSound(AudioSettings.SoundName.Detected_Alarm, 1, 1, false);
        playerDetectedByCamera = true;
        onPlayerSpotted?.Invoke();
        Invoke(nameof(failTheGame), 2f);
    }

    public void failTheGame() => onPlayerDetectedByCamera?.Invoke();
}
