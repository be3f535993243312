using Nightveil.Platform.Engine;

namespace Nightveil.Game.Presentation;

/// <summary>
/// A scripted camera move for the menu: a list of simple moves and turns, run one after another on a proxy transform
/// that this object follows, and repeated for ever. Each step moves along one world axis, turns about one Euler axis,
/// or both at once, easing in by a lerp fraction per second; a step is done once its fraction reaches 0.95.
/// </summary>
public sealed class MMCameraAnim : Component
{
    public enum AnimType { move = 0, rotate = 1, move_rotate = 2 }
    public enum MoveAxis { x = 0, y = 1, z = 2 }
    public enum RotAxis { x = 0, y = 1, z = 2 }

    /// <summary>One step of the list; its start and end values are fixed on its first run and kept for later passes.</summary>
    [Serializable]
    public sealed class AnimUtility
    {
        // A part is done once its fraction is no longer below this, short of the end value.
        const float DoneRatio = 0.95f;

        public Transform animTarget = null!;
        public Transform initialTrasform = null!;
        public AnimType animType;
        public MoveAxis moveAxis;
        public float moveTo;
        public RotAxis rotAxis;
        public float rotTo;
        public float animSpeed;
        public float moveLerpRatio, rotLerpRatio;
        public bool isMoveAnimCompleted, isRotAnimCompleted;
        public float moveStart, moveEnd, rotStart, rotEnd;
        public bool isAnimationCompleted;
        public bool dataInstantiated;

        public void runAnimations(float deltaTime)
        {
            if (!dataInstantiated)
            {
                animTarget = initialTrasform;
                moveStart = animTarget.Position[(int)moveAxis];
                moveEnd = moveStart + moveTo;
                rotStart = animTarget.WorldEulerAngles[(int)rotAxis];
                rotEnd = rotStart + rotTo;
                dataInstantiated = true;
            }
            if (isAnimationCompleted) return;
            bool done;
            switch (animType)
            {
                case AnimType.move:
                    advanceMove(deltaTime);
                    done = isMoveAnimCompleted;
                    break;
                case AnimType.rotate:
                    advanceRotation(deltaTime);
                    done = isRotAnimCompleted;
                    break;
                default:
                    advanceMove(deltaTime);
                    advanceRotation(deltaTime);
                    done = isMoveAnimCompleted && isRotAnimCompleted;
                    break;
            }
            if (!done) return;
            moveLerpRatio = rotLerpRatio = 0;
            isAnimationCompleted = true;
            isMoveAnimCompleted = isRotAnimCompleted = false;
        }

        void advanceMove(float deltaTime)
        {
            if (moveLerpRatio >= DoneRatio)
            {
                isMoveAnimCompleted = true;
                return;
            }
            var position = animTarget.Position;
            position[(int)moveAxis] = Lerp(moveStart, moveEnd, moveLerpRatio);
            animTarget.Position = position;
            moveLerpRatio += animSpeed * deltaTime;
        }

        void advanceRotation(float deltaTime)
        {
            if (rotLerpRatio >= DoneRatio)
            {
                isRotAnimCompleted = true;
                return;
            }
            var angles = animTarget.WorldEulerAngles;
            angles[(int)rotAxis] = Lerp(rotStart, rotEnd, rotLerpRatio);
            animTarget.WorldEulerAngles = angles;
            rotLerpRatio += animSpeed * deltaTime;
        }

        static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
    }

    public List<AnimUtility> camAnims = new();
    public int noOfAnimCompleted;

    protected override void OnStart()
    {
        for (int i = 0; i < camAnims.Count; i++) camAnims[i].animTarget = Transform;
    }

    protected override void OnUpdate()
    {
        float deltaTime = World.Time.DeltaTime;
        for (int i = 0; i < camAnims.Count; i++)
        {
            var step = camAnims[i];
            if (i != noOfAnimCompleted || step.isAnimationCompleted) continue;
            step.runAnimations(deltaTime);
            Transform.Position = step.animTarget.Position;
            Transform.Rotation = step.animTarget.Rotation;
            if (step.isAnimationCompleted) noOfAnimCompleted++;
        }
        if (camAnims.Count == 0 || noOfAnimCompleted != camAnims.Count) return;
        for (int i = 0; i < camAnims.Count; i++) camAnims[i].isAnimationCompleted = false;
        noOfAnimCompleted = 0;
    }
}
