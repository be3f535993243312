using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Characters;

/// <summary>
/// Drives one NPC: patrol, perception, chase and attack, silent kills and death.
/// <para>
/// Every frame a living NPC takes its movement step for its activity (1 patrol the route, 2 follow the player, 0
/// none), changes weapon when asked and uses its item while <see cref="attackInput"/> is 1. While
/// <see cref="activateAI"/> is on it shows its marker, perceives and can be hurt; otherwise it is invincible.
/// Perception: within 5 units a player in view (everything but a rear cone) or a shot heard starts the chase;
/// within 2 units, unseen, the player is offered a silent kill; damage makes it chase at any distance. A chase ends
/// (idle, the agent walking on to its last destination) once the player is beyond 5 units.
/// </para>
/// </summary>
public sealed class NPCBehaviour : Component
{
    public delegate void SilentKillRangeAction(SceneObject enemy, bool isDead);
    public delegate void NPCDiedAction(NPCBehaviour NPC);

    /// <summary>The player came within this NPC's silent-kill range.</summary>
    public static event SilentKillRangeAction? onPlayerInSilentKillRange;
    /// <summary>That range was revoked.</summary>
    public static event SilentKillRangeAction? onPlayerOutOfSilentKillRange;
    /// <summary>A silent kill starts on this NPC: the player goes to its kill anchor.</summary>
    public static event SilentKillRangeAction? onPlayerInSilentKillActive;
    public static event NPCDiedAction? onNPCDied;

    const float FootstepPeriod = 0.4f;
    const float RunStartDelay = 0.1f;
    const float SilentKill1Delay = 0.3f;
    const float SilentKillPitch = 0.8f;
    // The agent halts a hair outside its stopping distance, and route markers stand a little off the floor; without
    // this margin a patrol could stand short of a point for ever and a chase never strike.
    const float StoppingTolerance = 0.05f;

    // ---- scene settings ----
    public SceneObject m_Character = null!;
    public int defaultWeapon;
    public ParticleSystem targetMarker = null!;
    public AudioClip? footStepAudio;
    /// <summary>Template path of the blood effect.</summary>
    public string bloodEffectTemplate = "";
    /// <summary>The NPC's figure; the behaviour does not use it.</summary>
    public CharacterModel? characterMesh;
    /// <summary>The development keys act only where this is on, so the grenade key (G) never sets NPCs attacking.</summary>
    public bool developmentKeys;

    // ---- taken at start ----
    internal CharacterLocomotion? m_CharacterLocomotion;
    internal CharacterHealth? health;
    internal Transform player = null!;
    internal NavAgent agent = null!;

    // ---- written by other parts of the game ----
    public List<Checkpoint> checkpoints = new();
    public bool activateAI;
    public bool activatePatrolling;
    public bool isNPCDied;

    // ---- state ----
    internal int currentCheckpoint;
    internal int movementType = -1;
    internal int activityType;
    internal int weaponType = -1;
    internal int attackInput;
    internal Vector3 targetDirection;
    internal float targetDirAngle;
    internal bool playerInSilentKillRange;
    internal bool npcAlertedOnHearingFire;
    internal bool npcAlertedOnTakingDamage;
    internal ParticleSystem? bloodEffect;
    bool? invincibleWritten;
    internal SpeedChange? runAbility;
    internal EquipUnequip? equipUnequip;
    internal Use? useAbility;
    internal Death1Ability? death1;
    internal Death2Ability? death2;

    DeathHandler deathHandler = null!;
    HealthDamageHandler damageHandler = null!;
    CharacterMovingHandler movingHandler = null!;

    protected override void OnCreated()
    {
        deathHandler = KitEvents_OnDeath;
        damageHandler = KitEvents_OnHealthDamage;
        movingHandler = KitEvents_OnCharacterMoving;
    }

    protected override void OnEnabled()
    {
        MainCharacter.onPlayerUsedShootabeWeapon += MainCharacter_onPlayerUsedShootabeWeapon;
        ControlsUI.onSilentKill1 += ControlsUI_onSilentKill1;
        ControlsUI.onSilentKill2 += ControlsUI_onSilentKill2;
        KitEvents.Register(SceneObject, KitEvents.OnDeath, deathHandler);
        KitEvents.Register(SceneObject, KitEvents.OnHealthDamage, damageHandler);
        KitEvents.Register(SceneObject, KitEvents.OnCharacterMoving, movingHandler);
    }

    protected override void OnDisabled()
    {
        MainCharacter.onPlayerUsedShootabeWeapon -= MainCharacter_onPlayerUsedShootabeWeapon;
        ControlsUI.onSilentKill1 -= ControlsUI_onSilentKill1;
        ControlsUI.onSilentKill2 -= ControlsUI_onSilentKill2;
        KitEvents.Unregister(SceneObject, KitEvents.OnDeath, deathHandler);
        KitEvents.Unregister(SceneObject, KitEvents.OnHealthDamage, damageHandler);
        KitEvents.Unregister(SceneObject, KitEvents.OnCharacterMoving, movingHandler);
    }

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform!;
        var blood = World.Instantiate(bloodEffectTemplate, Transform.Position, Transform.Rotation, Transform);
        bloodEffect = blood?.GetComponentInChildren<ParticleSystem>(includeInactive: true);

        m_CharacterLocomotion = m_Character.GetComponent<CharacterLocomotion>();
        if (m_CharacterLocomotion != null)
        {
            equipUnequip = m_CharacterLocomotion.GetAbility<EquipUnequip>();
            useAbility = m_CharacterLocomotion.GetAbility<Use>();
            death1 = m_CharacterLocomotion.GetAbility<Death1Ability>();
            death2 = m_CharacterLocomotion.GetAbility<Death2Ability>();
            if (equipUnequip != null) equipItem(defaultWeapon);
            weaponType = -1;
        }

        health = GetComponent<CharacterHealth>();
        agent = GetComponent<NavAgent>()!;
        runAbility = m_CharacterLocomotion?.GetAbility<SpeedChange>();
        // Guards that all gave way to each other alike would jam in a doorway.
        randiomizeAvoidancePriority();
    }

    protected override void OnUpdate()
    {
        if (!isNPCDied)
        {
            if (activityType == 2) startFollowing(player);
            else if (activityType == 1) startPatrolling(checkpoints);

            if (weaponType >= 0)
            {
                if (equipUnequip != null) equipItem(weaponType);
                weaponType = -1;
            }
            if (useAbility != null)
            {
                if (attackInput == 0) useItem(false);
                else if (attackInput == 1) useItem(true);
            }
        }

        if (activateAI)
        {
            if (isNPCDied)
            {
                ClearMarker();
                activateAI = false;
            }
            else if (!targetMarker.IsPlaying) targetMarker.Play();
            addAIBehaviour();
            SetInvincible(false);
        }
        else
        {
            // An NPC can be hurt only while its perception is on.
            SetInvincible(true);
        }

        if (activatePatrolling)
        {
            activityType = 1;
            activatePatrolling = false;
        }

        if (developmentKeys) ReadDevelopmentKeys(World.Input);
    }

    // ---- movement ----

    void startPatrolling(List<Checkpoint> route)
    {
        if (currentCheckpoint >= route.Count) return;
        Vector3 point = route[currentCheckpoint].Transform.Position;
        if (WithinStoppingDistance(point))
        {
            agent.ResetPath();
            currentCheckpoint++;
            if (currentCheckpoint >= route.Count) currentCheckpoint = 0;
            point = route[currentCheckpoint].Transform.Position;
        }
        else
        {
            agent.SetDestination(point);
        }
        applyMovementSettings(point);
    }

    void startFollowing(Transform target)
    {
        Vector3 at = target.Position;
        if (WithinStoppingDistance(at))
        {
            agent.ResetPath();
            // Standing, the NPC would keep the facing of its last step and strike at the air beside the player.
            m_CharacterLocomotion?.FaceTowards(at);
        }
        else agent.SetDestination(at);
        applyMovementSettings(at);
    }

    /// <summary>Applies the pending gait command: −1 nothing, 0 stand (stays), 1 walk, 2 run to the destination.</summary>
    void applyMovementSettings(Vector3 destination)
    {
        switch (movementType)
        {
            case 0:
                agent.ResetPath();
                break;
            case 1:
                runAbility?.TryStop();
                movementType = -1;
                break;
            case 2:
                agent.SetDestination(destination);
                StartRoutine(waitForStartingRun());
                movementType = -1;
                break;
        }
    }

    IEnumerator<Wait> waitForStartingRun()
    {
        yield return Wait.ForSeconds(RunStartDelay);
        runAbility?.TryStart();
    }

    // ---- items ----

    void equipItem(int itemSetIndex)
    {
        equipUnequip!.Equip(itemSetIndex);
        weaponType = -1;
    }

    void useItem(bool use)
    {
        if (use) useAbility!.TryStart();
        else useAbility!.TryStop();
    }

    // ---- perception ----

    void addAIBehaviour()
    {
        float distance = Vector3.Distance(agent.Position, player.Position);
        if (activityType == 0 || activityType == 1)
        {
            if (distance > NpcSenses.SightRange)
            {
                if (npcAlertedOnTakingDamage) activityType = 2;
                npcAlertedOnHearingFire = false;
            }
            else if (isPlayerInView() || npcAlertedOnHearingFire)
            {
                activityType = 2;
                revokeSilentKillRange();
            }
            else if (distance <= NpcSenses.SilentKillRange)
            {
                grantSilentKillRange();
            }
            else
            {
                revokeSilentKillRange();
            }
        }
        else if (activityType == 2)
        {
            attackInput = distance <= agent.StoppingDistance + StoppingTolerance ? 1 : 0;
            if (distance > NpcSenses.SightRange) activityType = 0;
        }
    }

    bool isPlayerInView()
    {
        targetDirAngle = NpcSenses.ViewDot(Transform.Position, Transform.Forward, player.Position, out targetDirection);
        return NpcSenses.IsSeen(targetDirAngle);
    }

    void grantSilentKillRange()
    {
        if (playerInSilentKillRange || onPlayerInSilentKillRange == null) return;
        onPlayerInSilentKillRange(SceneObject, isNPCDied);
        playerInSilentKillRange = true;
    }

    void revokeSilentKillRange()
    {
        if (!playerInSilentKillRange || onPlayerOutOfSilentKillRange == null) return;
        onPlayerOutOfSilentKillRange(SceneObject, isNPCDied);
        playerInSilentKillRange = false;
    }

    void randiomizeAvoidancePriority()
    {
        agent.AvoidancePriority = World.Random.Range(80, 99);
        World.Log.Info("avoid priority : " + agent.AvoidancePriority);
    }

    // ---- events ----

    void MainCharacter_onPlayerUsedShootabeWeapon() => npcAlertedOnHearingFire = activateAI;

    void KitEvents_OnHealthDamage(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider)
    {
        npcAlertedOnHearingFire = true;
        npcAlertedOnTakingDamage = true;
        if (bloodEffect == null) return;
        bloodEffect.Transform.Position = position;
        // Restarted, so every blow bleeds even while the last burst still falls.
        bloodEffect.Stop();
        bloodEffect.Play();
    }

    void KitEvents_OnDeath(Vector3 position, Vector3 force, SceneObject? attacker)
    {
        isNPCDied = true;
        if (targetMarker.IsPlaying) ClearMarker();
        activateAI = false;
        var sound = World.Random.Range(1, 3) == 1 ? SoundName.enemyDeath1 : SoundName.enemyDeath2;
        AudioSettings.instance?.playGameSound(sound, 1f, World.Random.Range(0.7f, 0.95f), false);
        onNPCDied?.Invoke(this);
    }

    void KitEvents_OnCharacterMoving(bool isMoving)
    {
        if (isMoving)
        {
            playFootSteps();
            InvokeRepeating(nameof(playFootSteps), FootstepPeriod, FootstepPeriod);
        }
        else
        {
            CancelInvoke(nameof(playFootSteps));
        }
    }

    void playFootSteps() => KitAudio.PlayClip(SceneObject, footStepAudio);

    // ---- silent kills ----

    /// <summary>The first silent-kill move was pressed: every NPC hears it; the one in range goes down 0.3 s later.</summary>
    public void ControlsUI_onSilentKill1()
    {
        if (InRangeAndAlive) onPlayerInSilentKillActive?.Invoke(SceneObject, false);
        AudioSettings.instance?.playGameSound(SoundName.knife_hit_sneak, 1f, SilentKillPitch, false);
        StartRoutine(killEnemySilently(1, SilentKill1Delay));
    }

    /// <summary>The second silent-kill move was pressed: the NPC in range goes down on the next frame.</summary>
    public void ControlsUI_onSilentKill2()
    {
        if (InRangeAndAlive) onPlayerInSilentKillActive?.Invoke(SceneObject, false);
        StartRoutine(killEnemySilently(2, 0f));
    }

    IEnumerator<Wait> killEnemySilently(int killType, float waitToStart)
    {
        // Even without a wait the kill lands on a later frame than the press.
        yield return waitToStart > 0f ? Wait.ForSeconds(waitToStart) : Wait.NextFrame;
        if (!InRangeAndAlive) yield break;
        if (targetMarker.IsPlaying) ClearMarker();
        activateAI = false;
        switch (killType)
        {
            case 1:
                AudioSettings.instance?.playGameSound(SoundName.sneak_kill, 1f, SilentKillPitch, false);
                death1?.TryStart();
                break;
            case 2:
                AudioSettings.instance?.playGameSound(SoundName.neck_break, 1f, SilentKillPitch, false);
                death2?.TryStart();
                break;
            default:
                yield break;
        }
        isNPCDied = true;
        onNPCDied?.Invoke(this);
    }

    // ---- helpers ----

    // A death by health leaves the range flag set (no leave event is raised for it), so a dead NPC must not answer a
    // later kill press: it would pull the player to a corpse and report its death a second time.
    bool InRangeAndAlive => playerInSilentKillRange && !isNPCDied;

    void ClearMarker()
    {
        targetMarker.Stop();
        targetMarker.Clear();
    }

    bool WithinStoppingDistance(Vector3 point) =>
        Vector3.Distance(agent.Position, point) <= agent.StoppingDistance + StoppingTolerance;

    // Nothing else sets a guard's invincibility, so it is written only when it changes: at a thousand guards, touching
    // each one's health every frame is a cache miss each.
    void SetInvincible(bool invincible)
    {
        if (health == null || invincibleWritten == invincible) return;
        health.Invincible = invincible;
        invincibleWritten = invincible;
    }

    void ReadDevelopmentKeys(InputState input)
    {
        if (input.WasReleased(Key.J)) movementType = 0;
        else if (input.WasReleased(Key.K)) movementType = 1;
        if (input.WasReleased(Key.L)) movementType = 2;
        if (input.WasReleased(Key.I)) activityType = 1;
        else if (input.WasReleased(Key.O)) activityType = 2;
        if (input.WasReleased(Key.N)) weaponType = 0;
        else if (input.WasReleased(Key.M)) weaponType = 1;
        if (input.WasReleased(Key.G)) attackInput = 1;
    }
}
