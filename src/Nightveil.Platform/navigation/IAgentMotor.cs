using System.Numerics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// Moves an agent's character the way the character moves anyway (its locomotion). When an agent has a motor, the agent
/// only steers: every physics step it hands the motor the velocity it wants and leaves the moving and turning to it.
/// </summary>
public interface IAgentMotor
{
    void Drive(NavAgent agent, Vector3 desiredVelocity, float deltaTime);
}
