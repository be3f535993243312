using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// A bar over a character's head, turned to the camera, whose fill shrinks from the right and turns from green through
/// amber to red as the health runs out, the rest of the bar dark. Hidden while the character is dead, and with
/// <see cref="HiddenWhileWhole"/> also until the character has lost health.
/// <para><see cref="Build"/> makes one on a new child of a character at a height.</para>
/// </summary>
public sealed class HealthBar : Component
{
    static readonly Color Full = new(0.35f, 0.95f, 0.4f), Half = new(1f, 0.8f, 0.2f), Empty = new(1f, 0.2f, 0.15f);

    bool shown = true;
    bool hiddenWhileWhole;
    CharacterHealth? health;
    // A hidden bar sleeps; what could show it again wakes it.
    readonly Action wakeUp;

    public HealthBar() => wakeUp = () => Wake(FrameCallback.LateUpdate);

    public CharacterHealth? Health
    {
        get => health;
        set
        {
            if (health == value) return;
            if (health != null) health.Changed -= wakeUp;
            health = value;
            if (health != null) health.Changed += wakeUp;
            wakeUp();
        }
    }

    public SpriteRenderer? Fill { get; set; }
    /// <summary>The dark part, beside the fill rather than behind it: translucent sprites that overlap could be drawn either way round.</summary>
    public SpriteRenderer? Rest { get; set; }
    public Vector2 Size { get; set; } = new(0.8f, 0.08f);

    /// <summary>Shown only once the character is hurt: a crowd of full bars would only clutter the view.</summary>
    public bool HiddenWhileWhole
    {
        get => hiddenWhileWhole;
        set
        {
            hiddenWhileWhole = value;
            wakeUp();
        }
    }

    /// <summary>A bar for <paramref name="health"/> on a new child of <paramref name="parent"/>, <paramref name="height"/> over it.</summary>
    public static HealthBar Build(SceneObject parent, CharacterHealth health, float height, Vector2 size, bool hiddenWhileWhole)
    {
        var obj = parent.AddChild("Health Bar", new Vector3(0, height, 0));
        var rest = obj.AddChild("Rest").AddComponent<SpriteRenderer>();
        rest.Color = new Color(0.05f, 0.05f, 0.08f, 0.75f);
        var bar = obj.AddComponent<HealthBar>();
        bar.Health = health;
        bar.Fill = obj.AddChild("Fill").AddComponent<SpriteRenderer>();
        bar.Rest = rest;
        bar.Size = size;
        bar.HiddenWhileWhole = hiddenWhileWhole;
        return bar;
    }

    protected internal override void OnLateUpdate()
    {
        if (Health == null || Fill == null || Rest == null) return;
        Show(Health.IsAlive && (!HiddenWhileWhole || Health.Value < Health.MaxValue));
        if (!shown)
        {
            Sleep(FrameCallback.LateUpdate);
            return;
        }
        var cameras = World.Render.Cameras;
        if (cameras.Count > 0) Transform.Rotation = cameras[0].Transform.Rotation;
        float share = Health.MaxValue > 0 ? Health.Value / Health.MaxValue : 0;
        float filled = Size.X * share, left = -Size.X / 2;
        Fill.Size = new Vector2(filled, Size.Y);
        Fill.Transform.LocalPosition = new Vector3(left + filled / 2, 0, 0);
        Rest.Size = new Vector2(Size.X - filled, Size.Y);
        Rest.Transform.LocalPosition = new Vector3(left + filled + (Size.X - filled) / 2, 0, 0);
        Fill.Color = share > 0.5f ? Color.Lerp(Half, Full, (share - 0.5f) * 2) : Color.Lerp(Empty, Half, share * 2);
    }

    protected internal override void OnDestroyed()
    {
        if (health != null) health.Changed -= wakeUp;
    }

    void Show(bool show)
    {
        if (show == shown) return;
        shown = show;
        Fill!.Enabled = show;
        Rest!.Enabled = show;
    }
}
