using System.Numerics;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// The moment a weapon is unlocked: two particle systems grow, hold and shrink around it while it shakes, slides in
/// and turns once; then the effect puts itself away and the model's spinner resumes.
/// </summary>
public sealed class GunUnlockEffect : Component
{
    public float size1Start, size1End, size2Start, size2End;
    public float animSpeed = 1;
    public float waitForEffectToStay = 2;
    public Transform gunParent = null!;
    public Rotator? gunRotator;
    public AudioSource? gunUnlockAudio;
    public ParticleSystem effect1 = null!, effect2 = null!;
    public float lerpValue;
    public int scaleType = 1;
    public Transform gunParentInitialTransform = null!;
    bool holding;

    protected override void OnCreated()
    {
        effect1 = GetComponent<ParticleSystem>()!;
        effect2 = Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!;
        if (gunRotator != null) gunRotator.Enabled = false;
        gunParentInitialTransform = gunParent;
    }

    protected override void OnEnabled()
    {
        lerpValue = 0;
        scaleType = 1;
        holding = false;
        if (gunRotator != null) gunRotator.Enabled = false;
        effect1.StartSize = size1Start;
        effect2.StartSize = size2Start;
        effect1.Play();
        effect2.Play();
        animateGunParent();
        gunUnlockAudio?.Play();
    }

    protected override void OnDisabled()
    {
        if (gunRotator != null) gunRotator.Enabled = true;
    }

    protected override void OnUpdate() => showEffect();

    public void animateGunParent()
    {
        var tweens = World.Tweens;
        tweens.ShakeScale(gunParent, 2, 0.5f, 5, 90, fadeOut: true);
        tweens.MoveZ(gunParent, gunParent.Position.Z + 1, 2).From();
        tweens.RotateBy(gunParent, new Vector3(0, 360, 0), 2).SetEase(Ease.Linear);
    }

    public void showEffect()
    {
        float step = animSpeed * World.Time.DeltaTime;
        if (scaleType == 1)
        {
            if (lerpValue <= 0.98f)
            {
                SetSizes();
                lerpValue += step;
            }
            else if (!holding)
            {
                holding = true;
                StartRoutine(waitForEffect());
            }
        }
        else if (scaleType == 2)
        {
            if (lerpValue >= 0.01f)
            {
                SetSizes();
                lerpValue -= step;
            }
            else
            {
                effect1.Stop();
                effect2.Stop();
                SceneObject.SetActive(false);
            }
        }
    }

    void SetSizes()
    {
        float t = Math.Clamp(lerpValue, 0, 1);
        effect1.StartSize = size1Start + (size1End - size1Start) * t;
        effect2.StartSize = size2Start + (size2End - size2Start) * t;
    }

    public IEnumerator<Wait> waitForEffect()
    {
        yield return Wait.ForSeconds(waitForEffectToStay);
        scaleType = 2;
    }
}
