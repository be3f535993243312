using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Presentation;

/// <summary>
/// A fly-over: from its start the cutscene camera flies in a straight line from a start marker to an end marker,
/// looking at a target, slowly at first and then fast; the screen fades to black part-way, and once the camera is
/// nearly there the player's camera takes over as the screen clears. The markers, the rig and the camera are scene
/// settings; the rig's first child carries the cutscene camera.
/// </summary>
public sealed class CutsceneSystem : Component, ISkippableCutscene
{
    public delegate void CutsceneCompletedAction();

    // Past this fraction of the path the flight is over.
    const float EndRatio = 0.99f;
    // Every fade lasts this much longer than the fading duration.
    const float FadeExtra = 0.2f;

    public Transform cameraTransform = null!;
    public Transform lookAtTarget = null!;
    public Transform startPoint = null!;
    public Transform endPoint = null!;
    public Image fadingPanel = null!;
    public float camLookWaitTime = 3;
    public float camLookStartSpeed = 0.01f;
    public float camEndSpeed = 0.5f;
    public float fadingDuration = 2;
    public float fadeMoment = 0.5f;
    public bool cameraIsSet, fadingStarted;
    public float camMoveRatio;
    public float speed;
    public float startTime;
    public Camera? playerCamera, cutsceneCamera;

    public static event CutsceneCompletedAction? onCutsceneCompleted;

    /// <summary>The log's lines for a fly-over's start and its first frame past the end (flown or skipped).</summary>
    public const string StartedLine = "Fly-over started", EndedLine = "Fly-over ended";
    bool endLogged;

    /// <summary>Flying, not yet past the end of the path.</summary>
    public bool IsPlaying => cameraIsSet && camMoveRatio <= EndRatio;

    /// <summary>Puts the camera past the end of its path, so the next frame ends the flight as reaching it would.</summary>
    public void Skip()
    {
        if (IsPlaying) camMoveRatio = 1;
    }

    protected override void OnStart()
    {
        playerCamera = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        cutsceneCamera = cameraTransform.GetChild(0).SceneObject.GetComponent<Camera>();
        HideMarker(startPoint);
        HideMarker(endPoint);
        resetCamera();
    }

    public void resetCamera()
    {
        if (cameraIsSet) return;
        cameraTransform.LocalPosition = startPoint.LocalPosition;
        camMoveRatio = 0;
        startTime = (float)World.Time.Now;
        World.Tweens.Fade(fadingPanel, 0, 0);
        fadingStarted = false;
        if (playerCamera != null) playerCamera.Enabled = false;
        if (cutsceneCamera != null) cutsceneCamera.Enabled = true;
        cameraIsSet = true;
        World.Log.Info(StartedLine);
    }

    protected override void OnUpdate()
    {
        if (!cameraIsSet) return;
        speed = World.Time.Now - startTime <= camLookWaitTime ? camLookStartSpeed : camEndSpeed;
        if (camMoveRatio <= EndRatio)
        {
            cameraTransform.LocalPosition = Vector3.Lerp(startPoint.LocalPosition, endPoint.LocalPosition, Math.Clamp(camMoveRatio, 0f, 1f));
            camMoveRatio += speed * World.Time.DeltaTime;
            cutsceneCamera?.Transform.LookAt(lookAtTarget.Position);
            if (camMoveRatio >= fadeMoment && !fadingStarted)
            {
                World.Tweens.Fade(fadingPanel, 1, fadingDuration + FadeExtra);
                fadingStarted = true;
            }
            return;
        }
        // The end: this runs again every later frame, restarting the fade back each time.
        if (!endLogged)
        {
            World.Log.Info(EndedLine);
            endLogged = true;
        }
        if (playerCamera != null) playerCamera.Enabled = true;
        if (cutsceneCamera != null) cutsceneCamera.Enabled = false;
        World.Tweens.Fade(fadingPanel, 0, fadingDuration + FadeExtra);
        fadingStarted = true;
        onCutsceneCompleted?.Invoke();
    }

    /// <summary>Fades the panel to <paramref name="fadeValue"/>, unless a fade has already started.</summary>
    public void fadeBGToBlack(float fadeValue)
    {
        if (fadingStarted) return;
        World.Tweens.Fade(fadingPanel, fadeValue, fadingDuration + FadeExtra);
        fadingStarted = true;
    }

    static void HideMarker(Transform marker)
    {
        var mesh = marker.SceneObject.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
