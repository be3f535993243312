using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// A figure of primitives that shows what its character does, animated in code after every frame's updates: walking
/// (bob, leg and arm swing growing with speed), holding and changing items, blows, recoil and throws, and the moves
/// of active abilities (stab, neck break, falls); a dead character lies down, darkened.
/// <para>A figure can be given new colours (<see cref="Recolour"/>) and can carry its item holstered
/// (<see cref="ItemHolstered"/>): not drawn, the arms hanging as if empty-handed, though the item stays equipped.</para>
/// <para>A hit flashes the whole figure and rocks it away from the blow for a moment. A fall tips the figure across
/// the main camera's view rather than along it: seen from a high camera, a body lying toward or away from it would
/// look like one still standing.</para>
/// <para>
/// <see cref="Build"/> adds one child, "Model", at the end of the parent's children; a template that needs its own
/// children at fixed indices adds them around it. Inside the model the layout is fixed (feet at the origin, facing +Z):
/// 0 Body; 1 Head (its child 0 the visor); 2 LeftArm and 3 RightArm, pivots at the shoulders, each with the arm as
/// child 0, and RightArm's child 1 the Hand, holding the item's parts; 4 LeftLeg and 5 RightLeg, pivots at the hips,
/// each with the leg as child 0.
/// </para>
/// </summary>
public sealed class CharacterModel : Component
{
    const float StrideLength = 1.4f;
    const float FallSeconds = 0.6f;
    const float FlashSeconds = 0.15f;
    const float FlashStrength = 1.4f;
    const float FlinchSeconds = 0.3f;
    const float FlinchDegrees = 14f;
    const float DeadShade = 0.55f;
    // A fall closer than this to the camera's line of sight is turned across it.
    const float AlongViewCosine = 0.7f;
    /// <summary>A figure no camera could see is posed only every this many frames.</summary>
    const int UnseenPoseInterval = 8;
    /// <summary>Room round the figure's ball, so a figure about to come into view is already posed.</summary>
    const float ViewMargin = 3f;
    static readonly Color Grip = new(0.12f, 0.1f, 0.09f);
    static readonly Color FlashColour = new(1f, 0.45f, 0.3f);

    readonly MeshRenderer[] itemParts = new MeshRenderer[ItemModelParts.MaxParts];
    Transform body = null!, head = null!, leftArm = null!, rightArm = null!, hand = null!, leftLeg = null!, rightLeg = null!;
    Material itemMaterial = null!, gripMaterial = null!;
    CharacterLocomotion? locomotion;
    EquipUnequip? equip;
    Use? use;
    float phase;
    float scale = 1f;
    int shownItemSet = -1;
    ItemDefinition? shownItem;
    bool itemHidden;
    Material[] bodyMaterials = Array.Empty<Material>();
    Color[] bodyColours = Array.Empty<Color>();
    HealthDamageHandler? damageHandler;
    float flashLeft;
    float flinchLeft;
    Vector2 flinchDirection;
    Vector2 fallDirection;
    bool fallChosen;
    float shade = 1f;
    float unposedTime;
    int turn;

    public Transform Body => body;
    public Transform Head => head;
    public Transform LeftArm => leftArm;
    public Transform RightArm => rightArm;
    public Transform Hand => hand;
    public Transform LeftLeg => leftLeg;
    public Transform RightLeg => rightLeg;
    /// <summary>The world point at the end of the barrel of the firearm shown in the hand; false when none is shown.</summary>
    public bool TryGetMuzzle(out Vector3 point)
    {
        point = default;
        if (shownItem == null || itemHidden || !ItemModelParts.TryGetMuzzle(shownItem.Model, out var local)) return false;
        point = hand.TransformPoint(local);
        return true;
    }

    /// <summary>The equipped item is put away: not drawn, and the arms hang free. It stays equipped and usable.</summary>
    public bool ItemHolstered { get; set; }

    /// <summary>Gives the figure the colours of <paramref name="look"/> (its size stays); a dead figure stays darkened.</summary>
    public void Recolour(CharacterLook look)
    {
        bodyColours[0] = look.Skin;
        bodyColours[1] = look.Shirt;
        bodyColours[2] = look.Trousers;
        bodyColours[3] = look.Visor;
        for (int i = 0; i < bodyMaterials.Length; i++)
        {
            var c = bodyColours[i];
            bodyMaterials[i].Color = new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        }
    }

    /// <summary>The item set whose item is shown in the hand (it changes halfway through an animated change).</summary>
    public int ShownItemSetIndex => shownItemSet;

    public static CharacterModel Build(SceneObject parent, CharacterLook look)
    {
        var root = parent.AddChild("Model");
        root.Transform.LocalScale = new Vector3(look.Scale);
        var skin = new Material(look.Skin) { Name = "Skin" };
        var shirt = new Material(look.Shirt) { Name = "Shirt" };
        var trousers = new Material(look.Trousers) { Name = "Trousers" };

        var model = root.AddComponent<CharacterModel>();
        model.scale = look.Scale;
        model.body = Part(root, "Body", PrimitiveShape.Capsule, new(0, 1.12f, 0), new(0.42f, 0.33f, 0.26f), shirt);
        model.head = Part(root, "Head", PrimitiveShape.Sphere, new(0, 1.65f, 0), new(0.26f), skin);
        Part(model.head.SceneObject, "Visor", PrimitiveShape.Box, new(0, 0.08f, 0.4f), new(0.75f, 0.22f, 0.25f),
            new Material(look.Visor) { Name = "Visor" });
        model.leftArm = Limb(root, "LeftArm", new(-0.28f, 1.42f, 0), 0.3f, 0.11f, shirt);
        model.rightArm = Limb(root, "RightArm", new(0.28f, 1.42f, 0), 0.3f, 0.11f, shirt);
        model.hand = model.rightArm.SceneObject.AddChild("Hand", new Vector3(0, -0.62f, 0)).Transform;
        model.leftLeg = Limb(root, "LeftLeg", new(-0.11f, 0.82f, 0), 0.41f, 0.15f, trousers);
        model.rightLeg = Limb(root, "RightLeg", new(0.11f, 0.82f, 0), 0.41f, 0.15f, trousers);

        var visor = model.head.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material;
        model.bodyMaterials = new[] { skin, shirt, trousers, visor };
        model.bodyColours = new[] { skin.Color, shirt.Color, trousers.Color, visor.Color };
        model.itemMaterial = new Material(Color.White) { Name = "Item" };
        model.gripMaterial = new Material(Grip) { Name = "Grip" };
        for (int i = 0; i < ItemModelParts.MaxParts; i++)
        {
            var part = Primitives.Create(parent.World, PrimitiveShape.Box, "ItemPart", Vector3.Zero, Vector3.One, model.gripMaterial, model.hand);
            part.Enabled = false;
            model.itemParts[i] = part;
        }
        return model;
    }

    protected internal override void OnCreated() => turn = KitWorld.Of(World).NextPoseTurn();

    protected internal override void OnStart()
    {
        locomotion = SceneObject.GetComponentInParent<CharacterLocomotion>();
        equip = locomotion?.GetAbility<EquipUnequip>();
        use = locomotion?.GetAbility<Use>();
        if (locomotion == null) return;
        damageHandler = KitEvents_OnHealthDamage;
        KitEvents.Register(locomotion.SceneObject, KitEvents.OnHealthDamage, damageHandler);
    }

    protected internal override void OnDestroyed()
    {
        if (locomotion != null && damageHandler != null)
            KitEvents.Unregister(locomotion.SceneObject, KitEvents.OnHealthDamage, damageHandler);
    }

    /// <summary>The figure glows for a moment and rocks away from the blow.</summary>
    void KitEvents_OnHealthDamage(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider)
    {
        flashLeft = FlashSeconds;
        Vector3 push = new Vector3(force.X, 0, force.Z);
        if (push.LengthSquared() < 1e-8f) push = Transform.Position - position;
        var local = Vector3.Transform(new Vector3(push.X, 0, push.Z), Quaternion.Inverse(locomotion!.Transform.Rotation));
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        flinchDirection = Vector2.Normalize(flat);
        flinchLeft = FlinchSeconds;
    }

    protected internal override void OnLateUpdate()
    {
        if (locomotion == null) return;
        float dt = World.Time.DeltaTime + unposedTime;
        // Figures take turns, so the unseen ones do not all pose in the same frame.
        if (!MaybeSeen() && (World.Time.FrameCount + turn) % UnseenPoseInterval != 0)
        {
            unposedTime = dt;
            return;
        }
        unposedTime = 0;
        ShowItem();

        float speed = locomotion.Velocity.Length() / scale;
        float walk = Math.Clamp(speed / MathF.Max(locomotion.WalkSpeed, 0.01f), 0f, 1f);
        float run = Math.Clamp((speed - locomotion.WalkSpeed) / MathF.Max(locomotion.RunSpeed - locomotion.WalkSpeed, 0.01f), 0f, 1f);
        phase = (phase + speed * dt * MathF.Tau / StrideLength) % MathF.Tau;
        float swing = MathF.Sin(phase) * (25f + 15f * run) * walk;

        float leftLegPitch = -swing, rightLegPitch = swing;
        float leftArmPitch = swing * 0.6f, rightArmPitch = -swing * 0.6f;
        float leftArmYaw = 0f, bodyPitch = 0f, bodyYaw = 0f;
        HoldingPose(ref leftArmPitch, ref rightArmPitch, ref leftArmYaw);
        UsePose(ref rightArmPitch, ref bodyPitch, ref bodyYaw);
        float fall = AbilityPose(ref leftArmPitch, ref rightArmPitch, ref bodyPitch, ref bodyYaw);
        Glow(dt, fall);

        float bob = 0.04f * walk * (1f - MathF.Cos(2f * phase)) * 0.5f;
        Transform.LocalPosition = new Vector3(0, bob + 0.15f * MathF.Abs(fall) / 90f, 0);
        Transform.LocalRotation = Tilt(fall, dt);
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(bodyYaw)) * Pitch(bodyPitch);
        leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(leftArmYaw)) * Pitch(leftArmPitch);
        rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(bodyYaw)) * Pitch(rightArmPitch);
        leftLeg.LocalRotation = Pitch(leftLegPitch);
        rightLeg.LocalRotation = Pitch(rightLegPitch);
    }

    /// <summary>
    /// The whole figure tipped: by the fall (positive forward, negative backward, turned across the camera's view when
    /// it would lie along it) and by what is left of a flinch.
    /// </summary>
    Quaternion Tilt(float fall, float dt)
    {
        var rotation = Quaternion.Identity;
        if (fall != 0f)
        {
            if (!fallChosen)
            {
                fallDirection = AcrossTheView(new Vector2(0, MathF.Sign(fall)));
                fallChosen = true;
            }
            rotation = TipToward(fallDirection, MathF.Abs(fall));
        }
        else fallChosen = false;
        if (flinchLeft > 0f)
        {
            flinchLeft = MathF.Max(0f, flinchLeft - dt);
            float t = flinchLeft / FlinchSeconds;
            rotation = TipToward(flinchDirection, FlinchDegrees * MathF.Sin(t * MathF.PI)) * rotation;
        }
        return rotation;
    }

    /// <summary>A local fall direction, turned a quarter round when it would lie toward or away from the main camera.</summary>
    Vector2 AcrossTheView(Vector2 local)
    {
        var cameras = World.Render.Cameras;
        if (cameras.Count == 0 || locomotion == null) return local;
        Vector3 world = Vector3.Transform(new Vector3(local.X, 0, local.Y), locomotion.Transform.Rotation);
        Vector3 view = cameras[cameras.Count - 1].Transform.Forward;
        var flatView = new Vector2(view.X, view.Z);
        if (flatView.LengthSquared() < 1e-6f) return local;
        float along = Vector2.Dot(Vector2.Normalize(flatView), Vector2.Normalize(new Vector2(world.X, world.Z)));
        return MathF.Abs(along) < AlongViewCosine ? local : new Vector2(local.Y, -local.X);
    }

    /// <summary>Tips the figure's top toward a local floor direction by <paramref name="degrees"/>.</summary>
    static Quaternion TipToward(Vector2 direction, float degrees) =>
        Quaternion.CreateFromAxisAngle(new Vector3(direction.Y, 0, -direction.X), Rad(degrees));

    /// <summary>The hit's glow fading, and the body darkening as it falls dead.</summary>
    void Glow(float dt, float fall)
    {
        float wantedShade = locomotion!.IsAlive ? 1f : 1f - (1f - DeadShade) * MathF.Min(1f, MathF.Abs(fall) / 90f);
        bool flashing = flashLeft > 0f;
        if (!flashing && wantedShade == shade) return;
        flashLeft = MathF.Max(0f, flashLeft - dt);
        shade = wantedShade;
        float glow = FlashStrength * flashLeft / FlashSeconds;
        for (int i = 0; i < bodyMaterials.Length; i++)
        {
            var c = bodyColours[i];
            bodyMaterials[i].Color = new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
            bodyMaterials[i].Emissive = FlashColour;
            bodyMaterials[i].EmissiveStrength = glow;
        }
    }

    /// <summary>True when some camera might show the figure; with no camera at all there is nothing to judge by.</summary>
    bool MaybeSeen()
    {
        var cameras = World.Render.Cameras;
        if (cameras.Count == 0) return true;
        // The figure stands on its character, so the character's position stands for the figure's (its bob and fall
        // move it by less than the margin). Reading the figure's own would work out its world pose, and its parent's,
        // every frame, and so make every step of the character visit them again, for a question this rough.
        var centre = locomotion!.Transform.Position + new Vector3(0, scale, 0);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CouldSee(centre, scale + ViewMargin)) return true;
        return false;
    }

    /// <summary>The arms' rest pose for the item in hand, lowered and raised again through an item change.</summary>
    void HoldingPose(ref float leftArm, ref float rightArm, ref float leftYaw)
    {
        switch (ItemHolstered ? null : shownItem?.Kind)
        {
            case ItemKind.Melee: rightArm = -25f + rightArm * 0.3f; break;
            case ItemKind.Gun: rightArm = -85f; leftArm *= 0.5f; break;
            case ItemKind.Rifle: rightArm = -80f; leftArm = -70f; leftYaw = 30f; break;
            case ItemKind.Throwable: rightArm = -30f; break;
        }
        if (locomotion!.AnyAbilityActive && equip is { IsActive: true })
        {
            float p = equip.Progress;
            float lowered = p < 0.5f ? p * 2f : (1f - p) * 2f;
            rightArm += (15f - rightArm) * lowered;
        }
    }

    void UsePose(ref float rightArm, ref float bodyPitch, ref float bodyYaw)
    {
        // Only an active use has a current item.
        var item = locomotion!.AnyAbilityActive ? use?.CurrentItem : null;
        if (item == null) return;
        float u = use!.UseProgress;
        float interval = MathF.Max(item.UseInterval, 0.05f);
        float act = Math.Clamp(item.ActionDelay / interval, 0.05f, 0.95f);
        switch (item.Kind)
        {
            case ItemKind.Melee:
                if (u < act) rightArm = Lerp(rightArm, -150f, u / act);
                else rightArm = Lerp(-10f, rightArm, (u - act) / (1f - act));
                bodyYaw = u < act ? -15f * u / act : -15f + 35f * MathF.Min(1f, (u - act) * 4f);
                break;
            case ItemKind.Gun:
            case ItemKind.Rifle:
                if (!use.HasActed) break;
                float kick = MathF.Exp(-(u - act) * interval * 25f);
                rightArm -= 20f * kick;
                bodyPitch = -5f * kick;
                break;
            case ItemKind.Throwable:
                rightArm = u < act ? Lerp(rightArm, -170f, u / act) : Lerp(-170f, -50f, MathF.Min(1f, (u - act) * 4f));
                break;
        }
    }

    /// <summary>The move of the first active ability that has one; gives the whole figure's fall angle.</summary>
    float AbilityPose(ref float leftArm, ref float rightArm, ref float bodyPitch, ref float bodyYaw)
    {
        var abilities = locomotion!.Abilities;
        for (int i = 0; i < abilities.Count && locomotion.AnyAbilityActive; i++)
        {
            var ability = abilities[i];
            if (!ability.IsActive || ability.Animation == AbilityAnimation.None) continue;
            float t = ability.ActiveTime;
            switch (ability.Animation)
            {
                case AbilityAnimation.Stab:
                    rightArm = -90f + 25f * MathF.Sin(t * 12f);
                    bodyPitch = 10f;
                    return 0f;
                case AbilityAnimation.NeckBreak:
                    leftArm = rightArm = -100f;
                    bodyYaw = 25f * MathF.Sin(MathF.Min(t * 4f, MathF.PI));
                    return 0f;
                case AbilityAnimation.FallBackward:
                    return -90f * Ease(t / FallSeconds);
                case AbilityAnimation.FallForward:
                    return 90f * Ease(t / FallSeconds);
            }
        }
        return locomotion.IsAlive ? 0f : -90f;
    }


    void ShowItem()
    {
        int wanted = equip == null ? -1
            : equip.IsActive && equip.Progress >= 0.5f ? equip.TargetItemSetIndex
            : equip.ActiveItemSetIndex;
        // A thrown item has left the hand for the rest of its use.
        bool hidden = ItemHolstered
            || locomotion!.AnyAbilityActive && use is { HasActed: true } && use.CurrentItem?.Kind == ItemKind.Throwable;
        if (wanted == shownItemSet && hidden == itemHidden) return;
        shownItemSet = wanted;
        itemHidden = hidden;
        shownItem = wanted < 0 ? null : equip!.GetItemSet(wanted)?.Item;
        var parts = shownItem == null ? Array.Empty<ItemModelParts.Part>() : ItemModelParts.For(shownItem.Model);
        if (shownItem != null) itemMaterial.Color = shownItem.ModelColor;
        for (int i = 0; i < itemParts.Length; i++)
        {
            var renderer = itemParts[i];
            if (i >= parts.Length || itemHidden)
            {
                renderer.Enabled = false;
                continue;
            }
            var part = parts[i];
            renderer.Shape = part.Shape;
            renderer.Transform.LocalPosition = part.Position;
            renderer.Transform.LocalScale = part.Scale;
            renderer.Material = part.ItemColored ? itemMaterial : gripMaterial;
            renderer.Enabled = true;
        }
    }

    static Transform Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material) =>
        Primitives.Create(parent.World, shape, name, position, size, material, parent.Transform).Transform;

    static Transform Limb(SceneObject parent, string name, Vector3 pivot, float halfLength, float thickness, Material material)
    {
        var joint = parent.AddChild(name, pivot);
        Part(joint, name + "Part", PrimitiveShape.Capsule, new Vector3(0, -halfLength, 0),
            new Vector3(thickness, halfLength, thickness), material);
        return joint.Transform;
    }

    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(degrees));
    static float Rad(float degrees) => degrees * MathF.PI / 180f;
    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
