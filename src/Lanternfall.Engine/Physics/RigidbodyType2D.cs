namespace Lanternfall.Engine.Physics;

/// <summary>
/// How a body takes part in the simulation. Dynamic bodies move by their velocity and are pushed out of solid
/// contacts; kinematic bodies move only as told (velocity, MovePosition) and push dynamic bodies without being
/// pushed; static bodies never move on their own.
/// </summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
