using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// The floor disc of an end point or a task checkpoint, drawn exactly as wide as the spot that counts: a bright rim at
/// <see cref="Reach"/> around a dimmer fill. It shows while the spot's beacon plays, pulses while the player is within
/// <see cref="NearDistance"/>, quicker the closer the player comes (the body hides the disc's far half), and when the player stands in it while it is live (or as the beacon is put out under the
/// player's feet, which is how a task takes its checkpoint) it flashes, bursts and chimes once. While it is live and
/// the player is near, a dot in its colour lies under her feet: from the high camera her body covers the floor a
/// step beyond them, so the dot shows what has to be inside the rim.
/// </summary>
public sealed class ReachMarker : Component
{
    public const float NearDistance = 3f;
    const float SlowPulse = 5f, QuickPulse = 20f;
    const float FlashSeconds = 0.6f;
    const int BurstParticles = 30;
    const float RimGlow = 1.2f;
    const float FeetAcross = 0.3f, FeetHeight = 0.035f;

    Transform? player;
    bool wasLive;
    bool reached;
    float pulse;
    float flashLeft;

    public ParticleSystem Beacon = null!;
    public MeshRenderer Rim = null!;
    public MeshRenderer Fill = null!;
    /// <summary>The dot under the player's feet while she is near the live spot.</summary>
    public MeshRenderer Feet = null!;
    public float Reach;

    /// <summary>Times the player has reached the spot.</summary>
    public int Reached { get; private set; }

    /// <summary>Builds the rim and fill under <paramref name="spot"/> and the marker on it, for its beacon.</summary>
    public static ReachMarker Build(SceneObject spot, ParticleSystem beacon, float reach, Color colour)
    {
        var world = spot.World;
        // The beacon's light rises from inside the spot, never past its edge.
        beacon.ShapeRadius = reach * 0.75f;
        var rim = Primitives.Create(world, PrimitiveShape.Cylinder, "Rim", new Vector3(0, 0.012f, 0), new Vector3(reach * 2, 0.01f, reach * 2),
            new Material(colour, RimGlow, unlit: true) { Name = "Reach Rim" }, spot.Transform);
        float inner = MathF.Max(0.05f, reach - 0.06f);
        var fill = Primitives.Create(world, PrimitiveShape.Cylinder, "Fill", new Vector3(0, 0.025f, 0), new Vector3(inner * 2, 0.01f, inner * 2),
            new Material(new Color(colour.R * 0.25f, colour.G * 0.25f, colour.B * 0.25f, 0.7f), 0.2f, unlit: true) { Name = "Reach Fill" },
            spot.Transform);
        // Over the player's own shadow, under her.
        var feet = Primitives.Create(world, PrimitiveShape.Cylinder, "Feet", new Vector3(0, FeetHeight, 0), new Vector3(FeetAcross, 0.005f, FeetAcross),
            new Material(colour, RimGlow, unlit: true) { Name = "Reach Feet" }, spot.Transform);
        feet.Enabled = false;
        var marker = spot.AddComponent<ReachMarker>();
        marker.Beacon = beacon;
        marker.Rim = rim;
        marker.Fill = fill;
        marker.Feet = feet;
        marker.Reach = reach;
        return marker;
    }

    protected override void OnStart() => player = World.FindWithTag("Player")?.Transform;

    protected override void OnLateUpdate()
    {
        bool live = Beacon.IsPlaying;
        float distance = player == null ? float.MaxValue : Vector3.Distance(player.Position, Transform.Position);
        bool inside = distance <= Reach;
        if (!inside) reached = false;
        else if (!reached && (live || wasLive))
        {
            reached = true;
            Reached++;
            flashLeft = FlashSeconds;
            Beacon.Emit(BurstParticles);
            AudioSettings.instance?.playGameSound(AudioSettings.SoundName.checkpoint, 1f, 1f, false);
        }
        wasLive = live;

        bool shown = live || flashLeft > 0f;
        Rim.Enabled = shown;
        Fill.Enabled = shown;
        // Once the level is won the end point's beacon plays on, but nothing is left to step into.
        bool feetShown = live && distance <= NearDistance && GameplaySettings.instance?.currentLevel is not { islevelCompleted_flag: true };
        if (Feet.Enabled != feetShown) Feet.Enabled = feetShown;
        if (feetShown) Feet.Transform.Position = player!.Position + new Vector3(0, FeetHeight, 0);
        if (!shown) return;
        float glow = RimGlow;
        if (distance <= NearDistance && live)
        {
            float closeness = 1f - distance / NearDistance;
            pulse = (pulse + World.Time.DeltaTime * (SlowPulse + (QuickPulse - SlowPulse) * closeness)) % MathF.Tau;
            glow += 0.9f * (0.5f + 0.5f * MathF.Sin(pulse));
        }
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - World.Time.DeltaTime);
            glow += 4f * flashLeft / FlashSeconds;
        }
        Rim.Material.EmissiveStrength = glow;
    }
}
