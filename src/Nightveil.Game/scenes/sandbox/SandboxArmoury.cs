using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox player's weapons: the kit's standard sets with a report for the firearms, and a grenade of the
/// sandbox's own that goes off with a bang (the game's grenade leaves its sound to the gameplay sound table, which the
/// sandbox has not got).
/// </summary>
public static class SandboxArmoury
{
    public const string GrenadePath = "Sandbox/Grenade";
    const float ShotSeconds = 0.22f;
    const float ShotPitch = 1.6f;

    static readonly Color Olive = new(0.3f, 0.36f, 0.2f);
    static readonly Lazy<AudioClip> ShotClip = new(MakeShot);

    public static List<ItemSet> ItemSets(World world)
    {
        if (!world.Templates.Contains(GrenadePath)) world.Templates.Register(GrenadePath, BuildGrenade);
        var sets = StandardItemSets.Create();
        foreach (var set in sets)
        {
            if (set.Item is not { } item) continue;
            if (item.IsFirearm) item.UseSound = ShotClip.Value;
            if (item.Kind == ItemKind.Throwable) item.ProjectileTemplate = GrenadePath;
        }
        return sets;
    }

    static void BuildGrenade(SceneObject root)
    {
        Primitives.Create(root.World, PrimitiveShape.Sphere, "Ball", default, new(0.2f), new Material(Olive), root.Transform);
        var grenade = root.AddComponent<Grenade>();
        var bang = SoundBank.Shared.GetClip("explosion");
        grenade.Exploded += g => KitAudio.PlayClip(g.SceneObject, bang);
    }

    // The explosion may still be in the making when the sandbox is built; the crack follows it when it is.
    static AudioClip MakeShot() => AudioClip.From(SoundBank.Shared.GetClip("explosion"), "sandbox_shot", Crack);

    /// <summary>A short crack: the start of the explosion, played faster and cut off quickly.</summary>
    static AudioClip Crack(AudioClip source)
    {
        var from = source.Samples;
        var samples = new float[(int)(source.SampleRate * ShotSeconds)];
        float peak = 1e-6f;
        for (int i = 0; i < samples.Length; i++)
        {
            float at = i * ShotPitch;
            int k = (int)at;
            if (k + 1 >= from.Length) break;
            float t = i / (float)source.SampleRate;
            float value = (from[k] + (from[k + 1] - from[k]) * (at - k)) * MathF.Exp(-t * 20f) / AudioClip.FullScale;
            samples[i] = value;
            peak = MathF.Max(peak, MathF.Abs(value));
        }
        for (int i = 0; i < samples.Length; i++) samples[i] *= 0.8f / peak;
        return new AudioClip("sandbox_shot", source.SampleRate, samples);
    }
}
