/*
 * Fills a new world's registry in two passes. The first adds the services, which are then found by
 * type; the second claims the slots at which steps run in every frame, reusing services from the
 * first pass or wrapping a call on the world in a FrameStep. The registry sorts each phase by its
 * order value, so the sequence of the slot calls here does not matter, but a duplicate slot
 * throws, and so does any call after the registry has closed.
 */
using Nightveil.Platform.Audio;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Sdk.Consent;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Engine;

/// <summary>The platform's systems, made with every world in their declared slots.</summary>
static class StandardSystems
{
    public static void Install(World world)
    {
        var systems = world.Systems;
        // Creation order matters here: navigation is built on physics, and the device bindings on
        // the interface.
        var physics = systems.Add(new PhysicsWorld(world));
        var navigation = systems.Add(new NavigationWorld(physics));
        var kit = systems.Add(new KitWorld(world));
        var ui = systems.Add(new UiSystem(world));
        var bindings = systems.Add(new DeviceBindingsSystem(ui));
        // Reached by type only; it claims no slot below.
        systems.Add(new AudioSystem());
        var consentCover = systems.Add(new ConsentCover());
        var adCover = systems.Add(new AdCover());

        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.InputSnapshot, "input snapshot"),
            new FrameStep(static w => w.TakeInputSnapshot()));
        // What became active since the last frame (a scene just loaded) starts before any input reaches it, so a
        // control held on a level's first frame finds the player ready rather than half made.
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.EarlyStarts, "start: what waited since the last frame"),
            new FrameStep(static w => w.Lifecycle.RunStarts()));
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.PointerRouting, "interface: layout and pointer routing"), ui);
        // Both covers sit between pointer routing (100) and device bindings (200), at 140 and 150,
        // so they act before bindings and player controls read the input.
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.ConsentCover, "consent: an open form takes the input"), consentCover);
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.AdCover, "ads: a full-screen advert takes the input"), adCover);
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.DeviceBindings, "kit: device bindings"), bindings);
        systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.PlayerControls, "kit: player controls"), kit.ControlsStep);

        systems.Add(new SystemSlot(FramePhase.Physics, SystemOrder.StaticGeometry, "physics: level geometry"), physics.GeometryStep);
        systems.Add(new SystemSlot(FramePhase.Physics, SystemOrder.NavigationAgents, "navigation: agents steer and walk"), navigation);
        systems.Add(new SystemSlot(FramePhase.Physics, SystemOrder.Locomotion, "kit: abilities and locomotion"), kit.LocomotionStep);
        systems.Add(new SystemSlot(FramePhase.Physics, SystemOrder.CharacterSeparation, "physics: characters pushed apart"), physics.SeparationStep);
        // Order 400 puts triggers behind walking, locomotion and separation, so entries are judged
        // on positions those steps have already changed.
        systems.Add(new SystemSlot(FramePhase.Physics, SystemOrder.Triggers, "physics: trigger entries"), physics.TriggerStep);

        // The same call as the early starts, made again at order 0 so that it comes before the
        // updates at 100.
        systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.Starts, "start"), new FrameStep(static w => w.Lifecycle.RunStarts()));
        systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.Updates, "update"), new FrameStep(static w => w.Lifecycle.RunUpdates()));
        systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.DelayedCalls, "delayed calls"), new FrameStep(static w => w.DelayedCalls.RunDue()));
        // Runs after the updates, so a routine started in an update with a zero-second wait can
        // resume in the same frame, while a frame wait holds until the next.
        systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.Routines, "routines"), new FrameStep(static w => w.Routines.RunDue()));
        systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.Tweens, "tweens"),
            new FrameStep(static w => w.Tweens.Advance(w.Time.DeltaTime, w.Time.RealDeltaTime)));

        systems.Add(new SystemSlot(FramePhase.Late, SystemOrder.LateUpdates, "late update"), new FrameStep(static w => w.Lifecycle.RunLateUpdates()));

        // Destroys (0) are applied before a requested scene load (100).
        systems.Add(new SystemSlot(FramePhase.EndOfFrame, SystemOrder.Destroys, "destroy"), new FrameStep(static w => w.ApplyDestroys()));
        systems.Add(new SystemSlot(FramePhase.EndOfFrame, SystemOrder.SceneLoad, "scene load"), new FrameStep(static w => w.ApplyRequestedSceneLoad()));
    }
}
