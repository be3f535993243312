using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// When the player is hurt the edges of the screen flash red, brightest on the side the blow came from as the camera
/// sees it (the attacker, or the hit point when no one dealt it), and fade out over <see cref="FadeSeconds"/>.
/// </summary>
public sealed class HitDirectionFlash : Component
{
    public const float FadeSeconds = 0.7f;
    const float EdgeThickness = 70f;
    // Every edge shows a little, so a blow from straight on still reads as a hit.
    const float AllRound = 0.25f;
    const float Peak = 0.75f;
    static readonly Vector4 Red = new(0.85f, 0.05f, 0.03f, 0f);

    readonly Image[] edges = new Image[4];
    // Screen directions of the edges: top, bottom, left, right.
    static readonly Vector2[] EdgeFacing = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };
    readonly float[] strength = new float[4];
    HealthDamageHandler damageHandler = null!;
    float left;

    public SceneObject Player = null!;
    public FollowCamera? Camera;

    /// <summary>How strongly each edge (top, bottom, left, right) shows now, 0 to 1.</summary>
    public float EdgeAlpha(int edge) => edges[edge].Color.W;

    public static HitDirectionFlash Create(World world, SceneObject player, FollowCamera? camera)
    {
        var canvas = Canvas.Create(world, "Hit Flash", sortOrder: 4);
        var flash = canvas.SceneObject.AddComponent<HitDirectionFlash>();
        flash.Player = player;
        flash.Camera = camera;
        var root = canvas.RectTransform;
        flash.edges[0] = Edge(root, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -EdgeThickness), Vector2.Zero);
        flash.edges[1] = Edge(root, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, EdgeThickness));
        flash.edges[2] = Edge(root, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(EdgeThickness, 0));
        flash.edges[3] = Edge(root, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-EdgeThickness, 0), Vector2.Zero);
        return flash;
    }

    static Image Edge(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = parent.CreateChild(name);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Red;
        image.RaycastTarget = false;
        return image;
    }

    protected override void OnCreated() => damageHandler = KitEvents_OnHealthDamage;

    protected override void OnEnabled() => KitEvents.Register(Player, KitEvents.OnHealthDamage, damageHandler);

    protected override void OnDisabled() => KitEvents.Unregister(Player, KitEvents.OnHealthDamage, damageHandler);

    void KitEvents_OnHealthDamage(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider)
    {
        Vector3 from = attacker != null ? attacker.Transform.Position : position;
        Vector3 offset = from - Player.Transform.Position;
        Vector2 onScreen = Vector2.Zero;
        if (offset.X * offset.X + offset.Z * offset.Z > 1e-6f)
        {
            Vector3 right = Camera?.PlanarRight ?? Vector3.UnitX;
            Vector3 forward = Camera?.PlanarForward ?? Vector3.UnitZ;
            onScreen = Vector2.Normalize(new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward)));
        }
        for (int i = 0; i < strength.Length; i++)
            strength[i] = AllRound + (1f - AllRound) * MathF.Max(0f, Vector2.Dot(EdgeFacing[i], onScreen));
        left = FadeSeconds;
        Show();
    }

    protected override void OnUpdate()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - World.Time.DeltaTime);
        Show();
    }

    void Show()
    {
        float fade = left / FadeSeconds;
        for (int i = 0; i < edges.Length; i++)
            edges[i].Color = Red with { W = Peak * strength[i] * fade };
    }
}
