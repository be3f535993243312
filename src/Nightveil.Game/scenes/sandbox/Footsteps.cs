/*
 * Counts down game time while the object's CharacterLocomotion reports movement and plays the step
 * clip each time the countdown runs out.
 */
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>A footstep sound on the character while it walks, quicker while it runs.</summary>
public sealed class Footsteps : Component
{
    CharacterLocomotion? locomotion;
    float untilNext;

    public AudioClip? Step { get; set; }
    public float WalkPeriod { get; set; } = 0.42f;
    public float RunPeriod { get; set; } = 0.28f;

    protected override void OnStart() => locomotion = GetComponent<CharacterLocomotion>();

    protected override void OnUpdate()
    {
        if (locomotion is not { IsMoving: true })
        {
            // Clearing the countdown makes the first moving frame sound a step at once.
            untilNext = 0;
            return;
        }
        untilNext -= World.Time.DeltaTime;
        if (untilNext > 0) return;
        // The pace is read only as a step sounds, so a change takes effect after the wait already
        // running.
        untilNext = locomotion.IsRunning ? RunPeriod : WalkPeriod;
        KitAudio.PlayClip(SceneObject, Step, volume: 0.6f);
    }
}
